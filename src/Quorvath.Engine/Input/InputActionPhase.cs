namespace Quorvath.Engine.Input;

public enum InputActionPhase
{
    /// <summary>Not held (or held since before the map was enabled, which does not count).</summary>
    Waiting,

    /// <summary>Held: started and performed have fired, canceled will fire on release.</summary>
    Started,
}
