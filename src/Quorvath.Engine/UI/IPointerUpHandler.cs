namespace Quorvath.Engine.UI;

/// <summary>Implemented by a component on a UI object: called in the input phase when the pointer that went down on the element is released, wherever it is.</summary>
public interface IPointerUpHandler
{
    void PointerUp(PointerEvent e);
}
