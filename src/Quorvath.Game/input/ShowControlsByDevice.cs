using Quorvath.Engine;
using Quorvath.Engine.Ads;
using Quorvath.Engine.Input;

namespace Quorvath;

/// <summary>
/// Shows the on-screen controls while the player's last input came from a finger or the mouse, and hides them
/// once a key or a pad button is used. The switch happens in the input phase, before the pointer events, so
/// the very touch that brings the controls back already lands on them. While a panel or an ad waits for the
/// player (the title card, pause, a result card), play stands still and the controls would only peek out
/// around it: they stay hidden until it closes.
/// </summary>
public sealed class ShowControlsByDevice : DeviceWatcher
{
    // Set while the controls are hidden only because a panel covers play: they come back once it closes.
    private bool hiddenUnderPanel;

    // Other callers (a teleport) may show the controls again: for a key or pad player they stay hidden.
    protected override void LateFrameStep()
    {
        if (ControllerInput.Instance is not { } input || input.Owner != Owner)
        {
            return;
        }

        bool shown = input.canvasGroup is { Alpha: > 0f };
        if (Use is { Last: not InputDeviceKind.Pointer })
        {
            hiddenUnderPanel = false;
            if (shown)
            {
                input.ShowController(false);
            }

            return;
        }

        bool covered = PanelUp();
        if (covered && shown)
        {
            input.ShowController(false);
            hiddenUnderPanel = true;
        }
        else if (!covered && hiddenUnderPanel)
        {
            input.ShowController(true);
            hiddenUnderPanel = false;
        }
    }

    protected override void DeviceChanged(InputDeviceKind device)
    {
        if (Get<ControllerInput>() is { } input)
        {
            input.canvasGroup ??= Get<Engine.UI.CanvasGroup>();
            bool pointer = device == InputDeviceKind.Pointer;
            hiddenUnderPanel = pointer && PanelUp();
            input.ShowController(pointer && !hiddenUnderPanel);
        }
    }

    private bool PanelUp() =>
        MenuKeys.Instance?.TopPanel() is not null || Runtime.TryGetSystem<AdsSystem>() is { Showing: not null };
}
