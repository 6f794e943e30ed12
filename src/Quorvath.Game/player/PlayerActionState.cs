using Quorvath.Engine;

namespace Quorvath;

/// <summary>Holds the player's action state.</summary>
public sealed class PlayerActionState : Behaviour
{
    public Player_Action_State player_Action_State = Player_Action_State.None;
}
