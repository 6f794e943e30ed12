using System.Numerics;

namespace Quorvath.Engine.UI;

/// <summary>
/// The root of an interface drawn over the screen. Its children are laid out in reference pixels
/// (<see cref="ReferenceResolution"/>) and scaled to the real screen by <see cref="ScaleFactor"/>, which blends the
/// width ratio (match 0) and the height ratio (match 1) geometrically. Canvases draw in ascending
/// <see cref="SortOrder"/>, later ones on top; inactive objects and their children are neither drawn nor hit.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales with the screen width, 1 with its height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    internal long ActivatedOrder { get; set; }

    /// <summary>This canvas's part of the interface's kept draw list, and the look it was built for.</summary>
    internal List<UiDrawCommand> Kept { get; } = [];

    internal (int Hash, int Count)? KeptLook { get; set; }

    public Vector2 ScreenSize => new(Math.Max(1, Runtime.Device.ScreenWidth), Math.Max(1, Runtime.Device.ScreenHeight));

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            Vector2 screen = ScreenSize;
            float w = MathF.Log2(screen.X / Math.Max(1f, ReferenceResolution.X));
            float h = MathF.Log2(screen.Y / Math.Max(1f, ReferenceResolution.Y));
            return MathF.Pow(2f, w + ((h - w) * MathUtil.Clamp01(MatchWidthOrHeight)));
        }
    }

    /// <summary>The whole screen.</summary>
    public ScreenRect ScreenRect => new(0f, 0f, ScreenSize.X, ScreenSize.Y);

    /// <summary>Appends this canvas's drawing, back to front, to <paramref name="into"/>.</summary>
    public void BuildDrawList(List<UiDrawCommand> into) => Runtime.System<UiSystem>().BuildDrawList(this, into);

    internal override void EngineActivated() => Runtime.System<UiSystem>().Register(this);

    internal override void EngineDeactivated() => Runtime.TryGetSystem<UiSystem>()?.Unregister(this);
}
