namespace Quorvath.Engine.UI;

/// <summary>Implemented by a component on a UI object: called in the input phase when a pointer that dragged the element is released.</summary>
public interface IEndDragHandler
{
    void EndDrag(PointerEvent e);
}
