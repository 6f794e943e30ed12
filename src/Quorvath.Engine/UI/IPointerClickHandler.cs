namespace Quorvath.Engine.UI;

/// <summary>Implemented by a component on a UI object: called in the input phase when the pointer is pressed and released over the same element.</summary>
public interface IPointerClickHandler
{
    void PointerClick(PointerEvent e);
}
