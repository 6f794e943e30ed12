using System.Numerics;

namespace Quorvath.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the
/// slider's rectangle from left (min) to right (max). <see cref="ValueChanged"/> fires when the value changes,
/// by pointer or by code; <see cref="SetValueWithoutNotify"/> does not fire it. The optional
/// <see cref="FillRect"/> is stretched to the value and <see cref="HandleRect"/> placed at it.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public event Action<float>? ValueChanged;

    public bool Interactable { get; set; } = true;

    public bool WholeNumbers { get; set; }

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at <see cref="MinValue"/>.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : MathUtil.Clamp01((value - minValue) / (maxValue - minValue));
        set => Value = minValue + ((maxValue - minValue) * MathUtil.Clamp01(value));
    }

    public bool IsInteractable => Interactable && CanvasGroup.Effective(Owner).Interactable;

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public void PointerDown(PointerEvent e) => SetFromPointer(e.Position);

    public void Drag(PointerEvent e) => SetFromPointer(e.Position);

    private void SetFromPointer(Vector2 position)
    {
        if (!IsInteractable || Get<RectTransform>() is not { } rect)
        {
            return;
        }

        ScreenRect r = rect.ScreenRect;
        if (r.Width > 0f)
        {
            NormalizedValue = (position.X - r.X) / r.Width;
        }
    }

    private void Set(float v, bool notify)
    {
        float lo = Math.Min(minValue, maxValue);
        float hi = Math.Max(minValue, maxValue);
        v = float.IsFinite(v) ? Math.Clamp(v, lo, hi) : lo;
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        bool changed = v != value;
        value = v;
        float n = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(n, 1f);
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(n, 0f);
            HandleRect.AnchorMax = new Vector2(n, 1f);
        }

        if (changed && notify)
        {
            ValueChanged?.Invoke(v);
        }
    }
}
