using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.Tweens;

namespace Quorvath;

/// <summary>A hydraulic press that slams down and rises again for ever; caught under it, the player dies.</summary>
public sealed class Hydrolik : Behaviour
{
    /// <summary>The press's world heights, the same for every press of the mines.</summary>
    public const float DownY = 24.15f;
    public const float UpY = 27.41f;

    public SceneObject? hydrolikPress;

    public float delayInDown = 1f;

    public float delayInUp = 1f;

    public float movementDownSpeed = 0.5f;

    public float movementUpSpeed = 2f;

    public ParticleEmitter? dustParticle;

    private TweenSequence? sequence;

    protected override void FirstFrame()
    {
        if (hydrolikPress is null)
        {
            return;
        }

        // Each trigger volume on the press (the head or a child of it) watches for the player.
        foreach (Collider c in hydrolikPress.GetAllInChildren<Collider>(includeInactive: true))
        {
            if (c.IsTrigger && c.Owner.Get<HydrolikPressVolume>() is null)
            {
                c.Owner.AddComponent<HydrolikPressVolume>().press = this;
            }
        }
        Node node = hydrolikPress.Node;
        TweenService tweens = node.Tweens();
        sequence = tweens.Sequence();
        sequence.AppendInterval(delayInDown)
            .Append(node.TweenY(DownY, movementDownSpeed).OnComplete(() => dustParticle?.Play()))
            .AppendInterval(delayInUp)
            .Append(node.TweenY(UpY, movementUpSpeed));
        sequence.SetLoops(-1);
    }

    protected override void Destroyed() => sequence?.Kill();

    public static void Crush(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }

        if (other.Owner.Get<PlayerController>() is { isDead: false } player)
        {
            player.healthRemains = 0;
            player.Die();
        }
    }
}

/// <summary>The trigger volume of a press: a player caught in it is crushed.</summary>
public sealed class HydrolikPressVolume : Behaviour
{
    public Hydrolik? press;

    protected override void TriggerEnter(Collider other) => Hydrolik.Crush(other);
}
