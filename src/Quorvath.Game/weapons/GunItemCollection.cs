using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>A gun lying in the level, taken with the action button: it goes to the hand with a full magazine.</summary>
public sealed class GunItemCollection : CollectableItem
{
    public GunTypeID? gunTypeID;

    public AudioClip? soundCollection;

    private bool isCollected;

    public override void Collect()
    {
        // Taken once, even if the button is pressed again before the pick-up is gone.
        if (isCollected || gunTypeID is null)
        {
            return;
        }

        isCollected = true;
        Pickup.Player?.SetGun(gunTypeID);
        SoundManager.PlaySfx(soundCollection);
        Pickup.Remove(this);
    }
}
