using Quorvath.Engine.Rendering;

namespace Quorvath.Engine.UI;

/// <summary>
/// A clickable element. A press and release over it raise <see cref="Clicked"/> while it is interactable (itself
/// and every canvas group above it). Its <see cref="TargetGraphic"/> (the image on the same object unless set)
/// is tinted by state: disabled, pressed, highlighted (hovered) or normal.
/// </summary>
public sealed class Button : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? targetGraphic;
    private int hovering;
    private int pressing;

    /// <summary>Raised on a click; bind any operation to it.</summary>
    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? Get<Graphic>();
        set => targetGraphic = value;
    }

    /// <summary>Interactable itself and under interactable canvas groups.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.Effective(Owner).Interactable;

    public bool IsHighlighted => hovering > 0;

    public bool IsPressed => pressing > 0;

    public void AddListener(Action op) => Clicked += op;

    public void RemoveListener(Action op) => Clicked -= op;

    public void RemoveAllListeners() => Clicked = null;

    /// <summary>Clicks it as a pointer would: nothing happens unless it is live and interactable.</summary>
    public void Click()
    {
        if (IsLive && IsInteractable)
        {
            Clicked?.Invoke();
        }
    }

    public void PointerEnter(PointerEvent e) => hovering++;

    public void PointerExit(PointerEvent e) => hovering = Math.Max(0, hovering - 1);

    public void PointerDown(PointerEvent e)
    {
        if (IsInteractable)
        {
            pressing++;
        }
    }

    public void PointerUp(PointerEvent e) => pressing = Math.Max(0, pressing - 1);

    public void PointerClick(PointerEvent e) => Click();

    internal void UpdateTint()
    {
        if (TargetGraphic is not { } g)
        {
            return;
        }

        g.Tint = !IsInteractable ? DisabledColor : IsPressed ? PressedColor : IsHighlighted ? HighlightedColor : NormalColor;
    }

    internal override void EngineActivated() => Runtime.System<UiSystem>().Register(this);

    internal override void EngineDeactivated()
    {
        hovering = 0;
        pressing = 0;
        Runtime.TryGetSystem<UiSystem>()?.Unregister(this);
    }
}
