namespace Quorvath.Desktop;

/// <summary>Where the devices' button actions go ("D Left", "X", ...): press when the first binding goes down, release when the last comes up.</summary>
public interface IActionSink
{
    void Press(string action);

    void Release(string action);
}
