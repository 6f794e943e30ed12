using Quorvath.Engine;

namespace Quorvath;

/// <summary>A level object worked with the action button, and perhaps with an item from the inventory.</summary>
public class InteractiveObject : Behaviour
{
    public bool useOneTime = true;

    public InteractiveItemID? itemCanWorkWith;

    public virtual void Interactive()
    {
    }

    public virtual void ActivedByItem()
    {
    }

    /// <summary>Once used up, the player's search must no longer find the object.</summary>
    protected void SwitchOffOwnCollider()
    {
        if (Get<Engine.Physics.Collider>() is { } c)
        {
            c.Enabled = false;
        }
    }
}
