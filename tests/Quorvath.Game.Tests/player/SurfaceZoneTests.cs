/*
 * Checks how the ground and trigger zones change the player's movement: a slope judged by facing,
 * a zone that pushes, a zone that swaps jump and gravity values, and an icy block. Each test adds
 * its surface or zone while the world is being built, lets the player land on it, then reads
 * position and controller fields. The zone tests share the Zone helper, which leaves the effect
 * for the caller to choose.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

public sealed class SurfaceZoneTests
{
    /// <summary>
    /// Makes a trigger box from x0 to x1, standing from y = 0 to 3. For -2 and 4 the centre is x =
    /// 1 and the width 6. Callers set the flags and values on the returned component.
    /// </summary>
    private static OverrideParameterZone Zone(LevelKit k, float x0, float x1)
    {
        SceneObject o = k.Runtime.CreateObject("Zone", k.Root.Node);
        o.Layer = GameLayers.TriggerPlayer;
        o.Node.Position = new Vector3((x0 + x1) * 0.5f, 1.5f, 0f);
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(x1 - x0, 3f, 2f) });
        return o.AddComponent<OverrideParameterZone>();
    }

    [Theory]
    [InlineData(90f, true)]
    [InlineData(-90f, false)]
    public void Slope_FortyDegrees_SlidesFacingUphillOnly(float yaw, bool slides)
    {
        float rise = 12f * MathF.Tan(40f * MathUtil.Deg2Rad);
        // The rise is about 10.07, so three quarters of the way along, at x = 9, the surface is
        // near y = 7.55; the player starts 0.3 above it.
        using var world = GameWorld.Create(new Vector3(9f, (rise * 0.75f) + 0.3f, 0f), kit => kit.Slope(0f, 0f, 12f, rise, Color.White));
        world.Step(1);
        PlayerController p = world.Player;
        // Turned before landing, so the slope is judged with this facing from the first contact.
        // The slope rises to the right, which makes a yaw of 90 uphill.
        p.character_Mesh!.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        Assert.True(world.Runtime.RunUntil(() => p.isGrounded, 60));
        world.Step(2);
        Assert.Equal(slides, p.playerCheckSlopeAngle.isStandOnTheSlope);
        float x = p.Node.Position.X;
        world.Step(40);
        if (slides)
        {
            // It slides until the mesh, turning with the drift, faces downhill, where 40° is not steep enough.
            Assert.True(p.Node.Position.X < x - 0.3f);
        }
        else
        {
            Assert.Equal(x, p.Node.Position.X, 1);
        }
    }

    [Fact]
    public void PushZone_PushesUntilLeft_NotWhileCrouching()
    {
        OverrideParameterZone? zone = null;
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), kit =>
        {
            zone = Zone(kit, -2f, 4f);
            zone.isUseAddForce = true;
            zone.forceMoveSpeed = 3f;
        });
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("Crouch");
        // The zone may already have pushed the player during the first twenty frames, so distances
        // are measured from here and not from the start.
        float x = p.Node.Position.X;
        world.StepSeconds(0.5f);
        Assert.Equal(x, p.Node.Position.X, 1);

        world.Release("Crouch");
        world.StepSeconds(0.5f);
        // No direction is held, so the push alone moves the player: 3 units a second for half a
        // second is 1.5.
        Assert.InRange(p.Node.Position.X - x, 1.3f, 1.7f);
        world.StepSeconds(2f);
        Assert.Null(p.playerOverrideParametersChecker.currentZone);
        Assert.Equal(0f, p.extraForceSpeed);
        // Two more seconds of pushing would cover 6 units and pass 5.5, so stopping short of that
        // shows the push ended near the zone's edge at x = 4.
        Assert.InRange(p.Node.Position.X, 4f, 5.5f);
    }

    [Fact]
    public void ParameterZone_ReplacesJumpAndGravityInside_RestoresOnLeaving()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), kit =>
        {
            OverrideParameterZone z = Zone(kit, -2f, 2f);
            z.isOverridParameter = true;
            z.overrideParameter = new PlayerParameter { gravity = -10f, maxJumpHeight = 6f };
        });
        PlayerController p = world.Player;
        world.Step(20);
        Assert.Equal(-10f, p.gravity);
        Assert.Equal(6f, p.maxJumpHeight);

        world.Hold("D Right");
        world.StepSeconds(1.5f);
        Assert.Equal(PlayerState.Ground, p.playerState);
        Assert.Equal(p.GroundParameter.gravity, p.gravity);
        Assert.Equal(p.GroundParameter.maxJumpHeight, p.maxJumpHeight);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1f, false)]
    [InlineData(0f, false)]
    public void Ice_OnlyAnEffectBetweenZeroAndOne_IsSlippery(float iceEffect, bool slippery)
    {
        using var world = GameWorld.Create(new Vector3(0f, 0.5f, 0f), kit =>
            kit.Block("Ice", new Vector3(0f, 0.25f, 0f), new Vector3(6f, 0.5f, 3f), Color.White)
                .AddComponent<SurfacePlatformerOverride>().iceEffect = iceEffect);
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("D Right");
        world.Step(20);
        Assert.Equal(slippery, p.isWalkOnIceSurface);
        // An effect of 0.5 gives 1 / 0.5 = 2 for both values. At 0 and 1 the normal run time
        // applies and the override stays 0, so the division by zero is not evaluated.
        Assert.Equal(slippery ? 1f / iceEffect : p.accelerationTimeGroundedRun, p._accTarget, 3);
        Assert.Equal(slippery ? 1f / iceEffect : 0f, p.accGrounedOverride, 3);
    }
}
