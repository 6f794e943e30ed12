namespace Quorvath;

/// <summary>What the player is doing besides moving.</summary>
public enum Player_Action_State
{
    None = 0,
    Attacking = 1,
    Crouching = 2,
    Sprinting = 3,
    Blocking = 4,
}
