/*
 * Searches a sphere around the player each frame for an enabled OverrideParameterZone and compares
 * it with currentZone. A different zone goes to Enter, finding none sends the remembered one to
 * Leave, and an unchanged one needs no work. Both methods write to the PlayerController and to the
 * public acceleration fields here, which hold their values between those calls.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>The player's probe of parameter-override zones: applies a zone on entering it and undoes it on leaving.</summary>
public sealed class PlayerOverrideParametersChecker : Behaviour
{
    public LayerMask layerZoneCheck;

    public bool useOverrideAcc;

    /// <summary>
    /// Meaningful while useOverrideAcc is true; Leave clears that flag but keeps this number.
    /// </summary>
    public float accGrounedOverride;

    public float velocityDevide = 1f;

    public OverrideParameterZone? currentZone;

    private readonly List<Collider> found = [];

    protected override void FrameStep()
    {
        PlayerController? player = Get<PlayerController>();
        if (player?.characterController is not { } capsule)
        {
            return;
        }

        found.Clear();
        Runtime.System<PhysicsSystem>().OverlapSphere(Node.Position + new Vector3(0f, 1f, 0f), capsule.Radius, found,
            layerZoneCheck.Value, QueryTriggers.Collide);

        // Other triggers share the zones' layer (the player's own among them); only zones count.
        OverrideParameterZone? zone = null;
        foreach (Collider c in found)
        {
            // A disabled zone is passed over, so switching off the zone the player stands in
            // counts as leaving it.
            if (c.Owner.Get<OverrideParameterZone>() is { Enabled: true } z)
            {
                zone = z;
                break;
            }
        }

        if (zone is not null)
        {
            if (zone != currentZone)
            {
                Enter(player, zone);
            }
        }
        else if (currentZone is not null)
        {
            Leave(player, currentZone);
        }
    }

    private void Enter(PlayerController player, OverrideParameterZone zone)
    {
        currentZone = zone;
        player.playerState = zone.zone;
        if (zone.isOverridParameter)
        {
            player.SetOverrideParameter(zone.overrideParameter, true, zone.zone);
            player.SetupParameter();
        }

        if (zone.isOverrideAcceleration && zone.overrideAcc > 0f && zone.overrideAcc < 1f)
        {
            useOverrideAcc = true;
            // Only factors between 0 and 1 get here, so the reciprocal is above 1: 0.25 gives 4.
            accGrounedOverride = 1f / zone.overrideAcc;
            // On a walkable zone the override holds only if groundHit is on the zone's own object;
            // overlapping its volume is not enough.
            if (zone.canWalkOnThis && player.groundHit.Collider?.Owner != zone.Owner)
            {
                useOverrideAcc = false;
            }
        }

        // Factors above 1 act here instead: 2 gives 0.5. A factor of 1 or less leaves this at 1.
        velocityDevide = zone.isOverrideAcceleration && zone.overrideAcc > 1f ? 1f / zone.overrideAcc : 1f;
        if (zone.isUseAddForce)
        {
            player.extraForceSpeed = zone.forceMoveSpeed;
        }
    }

    private void Leave(PlayerController player, OverrideParameterZone zone)
    {
        player.ExitZoneEvent();
        if (zone.isOverridParameter)
        {
            player.SetOverrideParameter(zone.overrideParameter, false, PlayerState.Ground);
            player.SetupParameter();
        }

        if (zone.isOverrideAcceleration)
        {
            velocityDevide = 1f;
            useOverrideAcc = false;
        }

        if (zone.isUseAddForce)
        {
            player.extraForceSpeed = 0f;
        }

        // Cleared so that walking back into the same zone runs Enter again.
        currentZone = null;
    }
}
