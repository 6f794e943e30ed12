using Quorvath.Engine;

namespace Quorvath;

/// <summary>What every pickup does once it is taken: the effect, the removal, and a look at the player.</summary>
internal static class Pickup
{
    /// <summary>The effect where the pickup stands, unrotated, from the pool's one-off effects; it ends its own life.</summary>
    public static void SpawnEffect(Behaviour item, ObjectTemplate? collectedFX)
    {
        if (collectedFX is not null)
        {
            PoolingObjectHelper.Spawn(item.Runtime, collectedFX, item.Node.Position);
        }
    }

    public static void Remove(Behaviour item) => item.Runtime.Destroy(item.Owner);

    public static PlayerController? Player => GameManager.Instance is { IsDestroyed: false } gm ? gm.Player : null;
}
