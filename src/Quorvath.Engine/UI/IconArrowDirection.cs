/*
 * Selects which way SpriteFactory.Arrow points; Right is the shape before turning.
 */
namespace Quorvath.Engine.UI;

public enum IconArrowDirection
{
    Right,
    Left,
    Up,
    Down,
}
