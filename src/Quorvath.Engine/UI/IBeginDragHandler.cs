namespace Quorvath.Engine.UI;

/// <summary>Implemented by a component on a UI object: called in the input phase when a pointer pressed on the element first moves.</summary>
public interface IBeginDragHandler
{
    void BeginDrag(PointerEvent e);
}
