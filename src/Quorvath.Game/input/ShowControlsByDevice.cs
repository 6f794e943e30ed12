using Quorvath.Engine;
using Quorvath.Engine.Input;

namespace Quorvath;

/// <summary>
/// Shows the on-screen controls while the player's last input came from a finger or the mouse, and hides them
/// once a key or a pad button is used. The switch happens in the input phase, before the pointer events, so
/// the very touch that brings the controls back already lands on them.
/// </summary>
public sealed class ShowControlsByDevice : DeviceWatcher
{
    // Other callers (a teleport) may show the controls again: for a key or pad player they stay hidden.
    protected override void LateFrameStep()
    {
        if (Use is { Last: not InputDeviceKind.Pointer } && ControllerInput.Instance is { canvasGroup.Alpha: > 0f } input && input.Owner == Owner)
        {
            input.ShowController(false);
        }
    }

    protected override void DeviceChanged(InputDeviceKind device)
    {
        if (Get<ControllerInput>() is { } input)
        {
            input.canvasGroup ??= Get<Engine.UI.CanvasGroup>();
            input.ShowController(device == InputDeviceKind.Pointer);
        }
    }
}
