namespace Quorvath.Engine.UI;

/// <summary>Implemented by a component on a UI object: called in the input phase when the pointer is pressed over the element.</summary>
public interface IPointerDownHandler
{
    void PointerDown(PointerEvent e);
}
