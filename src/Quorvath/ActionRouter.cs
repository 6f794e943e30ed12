using Quorvath.Engine;
using Quorvath.Engine.Input;

namespace Quorvath.Program;

/// <summary>Delivers scripted button actions to the game's input, held by name like a button on a device.</summary>
public sealed class ActionRouter(Runtime runtime)
{
    public void Deliver(ScriptedInputEvent e) => runtime.System<InputSystem>().SetHeld(e.Action, e.Press);
}
