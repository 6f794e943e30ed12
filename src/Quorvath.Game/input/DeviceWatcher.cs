using Quorvath.Engine;
using Quorvath.Engine.Input;

namespace Quorvath;

/// <summary>
/// A behaviour that follows the device the player used last: told once when it becomes active and again,
/// in the input phase, whenever the player turns to another device; deaf while inactive.
/// </summary>
public abstract class DeviceWatcher : Behaviour
{
    // Made once: a hint that comes and goes as the player walks by subscribes without new garbage.
    private Action<InputDeviceKind>? handler;

    protected DeviceUse? Use { get; private set; }

    protected override void Activated()
    {
        Use = Runtime.System<InputSystem>().Devices.Use;
        Use.Changed += handler ??= DeviceChanged;
        DeviceChanged(Use.Last);
    }

    protected override void Deactivated()
    {
        if (Use is not null && handler is not null)
        {
            Use.Changed -= handler;
        }
    }

    protected override void Destroyed() => Deactivated();

    protected abstract void DeviceChanged(InputDeviceKind device);
}
