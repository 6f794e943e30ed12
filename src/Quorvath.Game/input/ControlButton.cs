using Quorvath.Engine;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// An on-screen control button: a finger going down on it presses, the same finger lifting (anywhere)
/// releases. Bound to the same operations as the keys, so holding it holds the action.
/// </summary>
public sealed class ControlButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? pressed;

    public Action? released;

    private int? fingerId;

    public bool IsHeld => fingerId is not null;

    public void PointerDown(PointerEvent e)
    {
        if (fingerId is not null || !CanvasGroup.Effective(Owner).Interactable)
        {
            return;
        }

        fingerId = e.PointerId;
        pressed?.Invoke();
    }

    public void PointerUp(PointerEvent e)
    {
        if (fingerId == e.PointerId)
        {
            Release();
        }
    }

    // A button switched off under a finger lets go, so no action stays held with nothing on screen.
    protected override void Deactivated()
    {
        if (fingerId is not null)
        {
            Release();
        }
    }

    private void Release()
    {
        fingerId = null;
        released?.Invoke();
    }
}
