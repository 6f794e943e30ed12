using System.Numerics;

namespace Quorvath.Engine.UI;

/// <summary>What a pointer handler receives. Positions are screen pixels, origin bottom-left, y up.</summary>
public sealed class PointerEvent
{
    internal PointerEvent(int pointerId, Vector2 position, Vector2 pressPosition, Vector2 delta, SceneObject? hit)
    {
        PointerId = pointerId;
        Position = position;
        PressPosition = pressPosition;
        Delta = delta;
        Hit = hit;
    }

    /// <summary>0 for the mouse, 1 and up for fingers.</summary>
    public int PointerId { get; }

    public Vector2 Position { get; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; }

    /// <summary>Movement since the previous input phase.</summary>
    public Vector2 Delta { get; }

    /// <summary>The topmost element under the pointer, if any.</summary>
    public SceneObject? Hit { get; }
}
