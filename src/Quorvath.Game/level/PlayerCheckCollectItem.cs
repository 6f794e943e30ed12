using System.Numerics;

namespace Quorvath;

/// <summary>Travels with the player: takes the collectable in front of it when the action button is pressed.</summary>
public sealed class PlayerCheckCollectItem() : PlayerFrontProbe<CollectableItem>(new Vector3(1f, 2f, 1f))
{
    protected override void Work(CollectableItem item) => item.Collect();
}
