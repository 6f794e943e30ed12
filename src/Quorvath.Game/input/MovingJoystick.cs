using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// The on-screen stick: a finger pressed on its area drags the knob within a ring, and the knob's offset from
/// the centre, over the travel radius, is the direction sent to the player (analogue sideways, snapped up and
/// down). Letting go sends a zero direction.
/// </summary>
public sealed class MovingJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public bool keepThePosition;

    public bool hideWhenNoUse;

    public int moveRangePercent = 5;

    public Vector2 finalDelta;

    public RectTransform? targetDotImage;

    public RectTransform? targetRing;

    private int MovementRange = 10;

    private Vector3 m_StartPos;

    private int? fingerId;

    /// <summary>The knob's travel radius in screen pixels, fixed on the first frame.</summary>
    public int Range => MovementRange;

    /// <summary>Where the stick's centre is, in screen pixels.</summary>
    public Vector2 Centre => new(m_StartPos.X, m_StartPos.Y);

    /// <summary>True while a finger (or the mouse) holds the stick.</summary>
    public bool IsHeld => fingerId is not null;

    protected override void FirstFrame()
    {
        MovementRange = Runtime.Device.ScreenWidth * moveRangePercent / 100;
        if (targetDotImage is not null)
        {
            Vector2 p = targetDotImage.ScreenPosition;
            m_StartPos = new Vector3(p.X, p.Y, 0f);
        }

        if (hideWhenNoUse)
        {
            ShowParts(false);
        }
    }

    public void PointerDown(PointerEvent e)
    {
        if (fingerId is not null)
        {
            return;
        }

        fingerId = e.PointerId;
        if (!keepThePosition)
        {
            m_StartPos = new Vector3(e.Position.X, e.Position.Y, 0f);
        }

        PlaceKnob(Centre);
        if (targetRing is not null)
        {
            targetRing.ScreenPosition = Centre;
        }

        if (hideWhenNoUse)
        {
            ShowParts(true);
        }
    }

    public void Drag(PointerEvent e)
    {
        if (fingerId != e.PointerId)
        {
            return;
        }

        Vector2 offset = new(MathF.Truncate(e.Position.X - m_StartPos.X), MathF.Truncate(e.Position.Y - m_StartPos.Y));
        if (offset.Length() > MovementRange)
        {
            offset = Vector2.Normalize(offset) * MovementRange;
        }

        Vector2 knob = Centre + offset;
        PlaceKnob(knob);
        UpdateVirtualAxes(knob);
    }

    public void PointerUp(PointerEvent e)
    {
        if (fingerId != e.PointerId)
        {
            return;
        }

        Release();
    }

    protected override void Deactivated()
    {
        if (fingerId is not null || finalDelta != Vector2.Zero)
        {
            Release();
        }
    }

    private void Release()
    {
        fingerId = null;
        PlaceKnob(Centre);
        UpdateVirtualAxes(Centre);
        if (hideWhenNoUse)
        {
            ShowParts(false);
        }
    }

    /// <summary>The knob's offset over the travel radius goes to the player through the controls.</summary>
    private void UpdateVirtualAxes(Vector2 knob)
    {
        float range = Math.Max(1, MovementRange);
        finalDelta = new Vector2((knob.X - m_StartPos.X) / range, (knob.Y - m_StartPos.Y) / range);
        ControllerInput.Instance?.UpdateMovingJoystickMobile(finalDelta);
    }

    private void PlaceKnob(Vector2 at)
    {
        if (targetDotImage is not null)
        {
            targetDotImage.ScreenPosition = at;
        }
    }

    private void ShowParts(bool show)
    {
        targetDotImage?.Owner.SetActive(show);
        targetRing?.Owner.SetActive(show);
    }
}
