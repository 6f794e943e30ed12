namespace Quorvath.Engine.UI;

/// <summary>Implemented by a component on a UI object: called in the input phase when the pointer leaves the element and its children (a finger: also when it lifts).</summary>
public interface IPointerExitHandler
{
    void PointerExit(PointerEvent e);
}
