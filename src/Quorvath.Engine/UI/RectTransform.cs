using System.Numerics;

namespace Quorvath.Engine.UI;

/// <summary>
/// The rectangle of a UI element, relative to its parent's rectangle (or the canvas: the whole screen).
/// Anchors are fractions of the parent (0,0 bottom-left, 1,1 top-right); when min and max differ the element
/// stretches between them and <see cref="SizeDelta"/> adds to that span. <see cref="AnchoredPosition"/> places the
/// <see cref="Pivot"/> relative to the anchor point, in reference pixels. The node's local scale scales the
/// rectangle about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors to one point.</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>Anchors to the parent's corners with no margin: the element fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle on screen, in pixels.</summary>
    public ScreenRect ScreenRect => Compute(ParentRect(out float scale), scale);

    /// <summary>The pivot's place on screen in pixels; setting it moves the element there.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            ScreenRect r = ScreenRect;
            return r.PointAt(Pivot);
        }

        set
        {
            ScreenRect parent = ParentRect(out float scale);
            Vector2 anchorPoint = AnchorPoint(parent);
            AnchoredPosition = (value - anchorPoint) / scale;
        }
    }

    /// <summary>The rectangle's size in reference pixels.</summary>
    public Vector2 Size => ScreenRect.Size / Math.Max(1e-6f, CanvasScale());

    internal ScreenRect Compute(ScreenRect parent, float scale)
    {
        Vector2 min = parent.PointAt(AnchorMin);
        Vector2 max = parent.PointAt(AnchorMax);
        Vector3 s = Node.LocalScale;
        Vector2 size = (max - min + (SizeDelta * scale)) * new Vector2(s.X, s.Y);
        Vector2 pivotAt = AnchorPoint(parent) + (AnchoredPosition * scale);
        Vector2 origin = pivotAt - (size * Pivot);
        return new ScreenRect(origin.X, origin.Y, size.X, size.Y);
    }

    private Vector2 AnchorPoint(ScreenRect parent)
    {
        Vector2 min = parent.PointAt(AnchorMin);
        Vector2 max = parent.PointAt(AnchorMax);
        return min + ((max - min) * Pivot);
    }

    private ScreenRect ParentRect(out float scale)
    {
        scale = CanvasScale();
        for (SceneObject? p = Owner.Parent; p is not null; p = p.Parent)
        {
            if (p.Get<Canvas>() is { } canvas)
            {
                return canvas.ScreenRect;
            }

            if (p.Get<RectTransform>() is { } rect)
            {
                return rect.ScreenRect;
            }
        }

        return new ScreenRect(0f, 0f, Math.Max(1, Runtime.Device.ScreenWidth), Math.Max(1, Runtime.Device.ScreenHeight));
    }

    private float CanvasScale() => Owner.GetInParent<Canvas>()?.ScaleFactor ?? 1f;
}
