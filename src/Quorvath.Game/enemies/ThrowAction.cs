/*
 * Names two throwing modes: waiting for a player in range, or throwing automatically.
 */
namespace Quorvath;

public enum ThrowAction
{
    WaitPlayerInRange = 0,
    ThrowAuto = 1,
}
