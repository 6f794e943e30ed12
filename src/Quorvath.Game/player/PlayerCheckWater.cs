/*
 * Looks for water around the node in each frame step and keeps the volume found in
 * currentWaterZone, which the depth tests, SwimAction and the ripple sequence all read. The same
 * step splashes on a fast entry and runs the breath down while isUnderWater is set. That flag is
 * only read here, so diving has to be switched on and off from outside.
 */
using System.Collections;
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// The player's water probe: finds the water volume at the feet (its node's height is the surface), splashes on a
/// fast entry, counts the breath while diving and drowns the player when it runs out.
/// </summary>
public sealed class PlayerCheckWater : Behaviour
{
    public Node? currentWaterZone;

    public LayerMask layerAsWater;

    public ObjectTemplate? waterInFX;

    public ObjectTemplate? waterRippleFX;

    public AudioClip? soundJumpIn;

    public AudioClip? soundSwim;

    public float soundVolume = 0.35f;

    /// <summary>Swimming depth: the pivot floats this far below the surface.</summary>
    public float offsetPlayerWithSurfaceSwimming = -1.5f;

    public float lowSpeedPercent = 0.5f;

    public float lowSpeedHeight = 1f;

    public bool isUnderWater;

    public float drivingSpeed = 2f;

    public float oxygenDrainTimeOut = 5f;

    public float oxygenRemainTime;

    private readonly List<Collider> found = [];

    private PlayerController? player;

    public bool isInWaterZone() => currentWaterZone is not null;

    public bool isActiveLowSpeed(Vector3 playerPosition) =>
        currentWaterZone is not null && Depth(playerPosition) >= lowSpeedHeight;

    /// <summary>
    /// The 0.1 of slack keeps a body floating at its swimming depth from dropping out on a small
    /// bob: with an offset of −1.5, a depth of 1.4 is enough.
    /// </summary>
    public bool isSwimming(Vector3 playerPosition) =>
        isInWaterZone() && Depth(playerPosition) >= MathF.Abs(offsetPlayerWithSurfaceSwimming) - 0.1f;

    /// <summary>
    /// Absolute distance to the surface, so a point above it counts like one below; without a zone
    /// it is 0.
    /// </summary>
    private float Depth(Vector3 p) => MathF.Abs(p.Y - (currentWaterZone?.Position.Y ?? p.Y));

    protected override void FirstFrame()
    {
        player = Get<PlayerController>();
        StartSequence(RipplesCo());
    }

    protected override void FrameStep()
    {
        player ??= Get<PlayerController>();
        if (player is null)
        {
            return;
        }

        found.Clear();
        // Triggers are included, so a water volume that blocks nothing is still found.
        Runtime.System<PhysicsSystem>().OverlapSphere(Node.Position, 0.1f, found, layerAsWater.Value, QueryTriggers.Collide);
        if (found.Count > 0)
        {
            Node zone = found[0].Owner.Node;
            // Has to run before currentWaterZone is set below, since a null zone is what marks the
            // moment of entry. Falling at 5 units per second or slower enters without a splash.
            if (currentWaterZone is null && player.velocity.Y < -5f)
            {
                SoundManager.PlaySfx(soundJumpIn, soundVolume);
                Spawn(waterInFX, new Vector3(Node.Position.X, zone.Position.Y, 0f));
            }

            currentWaterZone = zone;
        }
        else
        {
            currentWaterZone = null;
        }

        // Breath drains in seconds and returns to full in the first step out of the dive, not
        // gradually. A dead player also takes the refill branch, so Die is not called again.
        if (!player.isDead && isUnderWater)
        {
            oxygenRemainTime = MathF.Max(0f, oxygenRemainTime - Time.Delta);
            if (oxygenRemainTime <= 0f)
            {
                player.Die();
            }
        }
        else
        {
            oxygenRemainTime = oxygenDrainTimeOut;
        }
    }

    /// <summary>One swim stroke: a splash sound and a ripple ahead, only while moving.</summary>
    public void SwimAction()
    {
        if (player is null || player.input.X == 0f || currentWaterZone is null)
        {
            return;
        }

        SoundManager.PlaySfx(soundSwim, soundVolume);
        // The input shifts the ripple up to one unit towards the movement, and the zone's height
        // puts it on the surface rather than at the feet.
        Spawn(waterRippleFX, new Vector3(Node.Position.X + player.input.X, currentWaterZone.Position.Y, 0f));
    }

    private IEnumerator<Wait> RipplesCo()
    {
        while (true)
        {
            // Outside play the loop yields once a frame; without that yield it would spin forever
            // inside a single step.
            if (GameManager.Instance is not { gameState: GameManager.GameState.Playing })
            {
                yield return Wait.NextFrame;
                continue;
            }

            yield return Wait.Seconds(Runtime.Random.Range(1.5f, 2f));
            // Checked after the wait, because the player may have left the water during those 1.5
            // to 2 seconds.
            if (currentWaterZone is not null && player is not null)
            {
                Spawn(waterRippleFX, new Vector3(Node.Position.X + player.input.X, currentWaterZone.Position.Y, 0f));
            }
        }
    }

    private void Spawn(ObjectTemplate? fx, Vector3 at)
    {
        if (fx is not null)
        {
            PoolingObjectHelper.Spawn(Runtime, fx, at);
        }
    }
}
