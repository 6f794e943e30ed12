using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>One arrow, taken with the action button; in the tutorial it is the last thing to do.</summary>
public sealed class ItemArrow : CollectableItem
{
    public AudioClip? sound;

    public ObjectTemplate? collectedFX;

    private bool isCollected;

    public override void Collect()
    {
        if (isCollected)
        {
            return;
        }

        isCollected = true;
        GlobalValue.ArrowRemains += 1;
        SoundManager.PlaySfx(sound);
        Pickup.SpawnEffect(this, collectedFX);
        Pickup.Remove(this);

        // The tutorial's win goes through the level flow, which is not in the scene yet.
        if (Data.CurrentLevel == 0)
        {
            Log.Once(LogLevel.Warning, "tutorial-arrow", "The tutorial's arrow found no level flow to end the level with.");
        }
    }
}
