namespace Quorvath.Engine.UI;

/// <summary>Implemented by a component on a UI object: called in the input phase when the pointer comes over the element or one of its children.</summary>
public interface IPointerEnterHandler
{
    void PointerEnter(PointerEvent e);
}
