using Quorvath.Engine;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>Switches a button between two looks; in the active look it catches the pointer, in the other it lets it through.</summary>
public sealed class ButtonFunctionHandle : Behaviour
{
    public SceneObject? activeGroup;

    public SceneObject? disActiveGroup;

    public void SetActive(bool active)
    {
        activeGroup?.SetActive(active);
        disActiveGroup?.SetActive(!active);
        if (Get<CanvasGroup>() is { } group)
        {
            group.BlocksPointer = active;
        }
    }
}
