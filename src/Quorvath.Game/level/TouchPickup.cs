using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>A pickup taken by touch, once: what it gives, then the effect, the sound and its removal.</summary>
public abstract class TouchPickup : TriggerEvent
{
    public int amount = 1;

    public ObjectTemplate? collectedFX;

    public AudioClip? sound;

    private bool isUsed;

    /// <summary>A pickup dropped again from the pool can be taken again.</summary>
    protected override void Activated() => isUsed = false;

    /// <summary>
    /// Sparkles made ready in the pool: a row of coins run through at full speed shows about this many at once
    /// (each lasts 0.8 s), so even that builds none.
    /// </summary>
    public const int EffectsReady = 6;

    /// <summary>
    /// The pool gets the effects ready, so the pickups taken in play build none: as the pickup is made (a coin a
    /// dying enemy may drop is made ready at the level's start, parked before its first frame) and, for the level's
    /// own pickups made before the pool, on their first frame.
    /// </summary>
    protected override void Created() => PoolingObjectHelper.Prepare(collectedFX, EffectsReady);

    protected override void FirstFrame() => PoolingObjectHelper.Prepare(collectedFX, EffectsReady);

    public sealed override void OnContactPlayer()
    {
        if (isUsed)
        {
            return;
        }

        isUsed = true;
        Give();
        Pickup.SpawnEffect(this, collectedFX);
        SoundManager.PlaySfx(sound);
        PoolingObjectHelper.End(this);
    }

    /// <summary>Adds <see cref="amount"/> to what this pickup fills.</summary>
    protected abstract void Give();
}
