/*
 * Gives the starting walk its side; MeleeEnemy turns Right into 1 and Left into -1.
 */
namespace Quorvath;

public enum MovingDirection
{
    Right = 0,
    Left = 1,
}
