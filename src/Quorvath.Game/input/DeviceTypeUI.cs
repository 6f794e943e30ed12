using Quorvath.Engine;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>Prints the graphics device on its text: the device's name, then the kind of device on the next line.</summary>
public sealed class DeviceTypeUI : Behaviour
{
    protected override void FirstFrame()
    {
        if (Get<Text>() is { } text)
        {
            text.Content = Runtime.Device.GraphicsDeviceName + "\n" + Runtime.Device.GraphicsDeviceType;
        }
    }
}
