using Quorvath.Engine;
using Quorvath.Engine.Input;

namespace Quorvath;

/// <summary>
/// Crouch and slide for keyboard and gamepad players, through the "DesktopExtras" map: the same handlers as
/// the on-screen crouch and slide buttons.
/// </summary>
public sealed class DesktopKeys : Behaviour
{
    public DesktopControl? controls;

    protected override void Created()
    {
        controls = new DesktopControl(Runtime);
        if (controls.Extras is not { } map)
        {
            return;
        }

        InputAction crouch = map[DesktopControl.Crouch];
        crouch.Started += _ => GameManager.Instance?.CrouchButtonDown();
        crouch.Canceled += _ => GameManager.Instance?.CrouchButtonUp();
        map[DesktopControl.Slide].Started += _ => ControllerInput.Instance?.SlideOn();
    }

    protected override void Activated() => controls?.Extras?.Enable();

    protected override void Deactivated() => controls?.Extras?.Disable();

    protected override void Destroyed() => controls?.Dispose();
}
