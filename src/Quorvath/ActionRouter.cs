using Quorvath.Content.Sandbox;
using Quorvath.Desktop;
using Quorvath.Engine;

namespace Quorvath.Program;

/// <summary>Delivers button actions from the devices and from scripted input to the game.</summary>
public sealed class ActionRouter(Runtime runtime) : IActionSink
{
    public void Press(string action) => runtime.System<SandboxControls>().Press(action);

    public void Release(string action) => runtime.System<SandboxControls>().Release(action);

    public void Deliver(ScriptedInputEvent e)
    {
        if (e.Press)
        {
            Press(e.Action);
        }
        else
        {
            Release(e.Action);
        }
    }
}
