using Quorvath.Engine;

namespace Quorvath;

/// <summary>What the player does besides moving; changed only through <see cref="SetState"/>. Blocking wins over sprinting.</summary>
public sealed class PlayerActionState : Behaviour
{
    public Player_Action_State player_Action_State = Player_Action_State.None;

    public void SetState(Player_Action_State _state)
    {
        switch (_state)
        {
            case Player_Action_State.None:
                // Leaving a sprint eases the run down over a second.
                if (player_Action_State == Player_Action_State.Sprinting && Get<PlayerController>() is { } player)
                {
                    player.finalAcc = 1f;
                }

                player_Action_State = Player_Action_State.None;
                break;
            case Player_Action_State.Blocking:
                player_Action_State = Player_Action_State.Blocking;
                Get<PlayerWeaponManager>()?.ActiveShieldBlocking();
                break;
            case Player_Action_State.Sprinting:
                if (player_Action_State != Player_Action_State.Blocking)
                {
                    player_Action_State = Player_Action_State.Sprinting;
                }

                break;

            // Crouching lives in the controller's own flag, attacking in the weapons'.
            default:
                break;
        }
    }
}
