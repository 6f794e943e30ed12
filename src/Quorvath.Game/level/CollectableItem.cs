using Quorvath.Engine;

namespace Quorvath;

/// <summary>A level object the player takes with the action button while facing it.</summary>
public class CollectableItem : Behaviour
{
    public virtual void Collect()
    {
    }
}
