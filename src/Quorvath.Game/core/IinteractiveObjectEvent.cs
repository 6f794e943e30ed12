namespace Quorvath;

/// <summary>The target of a switch: told the switch's new state each time it toggles.</summary>
public interface IinteractiveObjectEvent
{
    void SetState(bool state);
}
