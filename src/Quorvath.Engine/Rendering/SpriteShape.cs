namespace Quorvath.Engine.Rendering;

/// <summary>The outline of a world sprite drawn without an image.</summary>
public enum SpriteShape
{
    Rectangle = 0,
    Circle = 1,
    Triangle = 2,
    Diamond = 3,
}
