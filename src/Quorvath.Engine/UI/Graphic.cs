using Quorvath.Engine.Rendering;

namespace Quorvath.Engine.UI;

/// <summary>
/// A drawn UI element (image or text) on an object with a <see cref="RectTransform"/>. With
/// <see cref="RaycastTarget"/> it catches the pointer; events then go to the nearest handler on it or an ancestor.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>A colour multiplied in by a button's state (normal, highlighted, pressed, disabled).</summary>
    internal Color Tint { get; set; } = Color.White;

    public RectTransform? RectTransform => Get<RectTransform>();

    internal abstract void Emit(in UiEmitContext context, List<UiDrawCommand> into);

    /// <summary>Adds everything that changes how this graphic draws (not where: the caller adds its rectangle).</summary>
    internal virtual void AddLook(ref HashCode look)
    {
        look.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this));
        look.Add(Color);
        look.Add(Tint);
    }
}
