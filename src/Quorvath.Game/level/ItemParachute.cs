using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>
/// A parachute pack, taken by touch: it opens the player's parachute, which the wind then lifts. The pack waits
/// hidden while the parachute is open and is there again once it has closed, for another try.
/// </summary>
public sealed class ItemParachute : TriggerEvent
{
    public ObjectTemplate? collectedFX;

    public AudioClip? sound;

    /// <summary>The pack's model, hidden while taken.</summary>
    public SceneObject? look;

    private PlayerController? taker;

    public bool IsTaken => taker is not null;

    public override void OnContactPlayer()
    {
        if (taker is not null || Pickup.Player is not { isDead: false, isUsingPatachute: false } player)
        {
            return;
        }

        taker = player;
        Pickup.SpawnEffect(this, collectedFX);
        SoundManager.PlaySfx(sound);
        player.SetParachute(true);
        look?.SetActive(false);
    }

    protected override void FrameStep()
    {
        // Closed on leaving the wind, or gone with a player that died: the pack is back.
        if (taker is not null && (taker.IsDestroyed || !taker.isUsingPatachute || taker.isDead))
        {
            taker = null;
            look?.SetActive(true);
        }
    }
}
