namespace Quorvath.Engine.UI;

/// <summary>Implemented by a component on a UI object: called in the input phase when a pointer pressed on the element moves, once per input phase with movement.</summary>
public interface IDragHandler
{
    void Drag(PointerEvent e);
}
