/*
 * Checks the camera scripts in the small fixture level: how CameraFollow eases and stays within
 * its limits, how triggers switch virtual cameras, and how the camera and light scripts keep to
 * the player. Objects that must exist when the level starts are made in the build callback, and
 * the rest are added to the running world. The tests then park the player or walk it with a held
 * key, step frames, and read node positions or which camera objects are active.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Cameras;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Camera;

public sealed class CameraTests
{
    // A vertical field of view whose view is 10 units tall at a depth of 10.
    private static readonly float TenUnitsAtTen = 2f * MathF.Atan(0.5f) * MathUtil.Rad2Deg;

    /// <summary>
    /// Places the camera at z = 10, so with this field of view the visible area at the plane z = 0
    /// is 10 units tall.
    /// </summary>
    private static CameraFollow Follow(TestGame world, float y = 0f)
    {
        SceneObject cam = world.Runtime.CreateObject("Main Camera");
        cam.Node.SetPositionAndRotation(new Vector3(0f, y, 10f), MathUtil.Euler(0f, 180f, 0f));
        cam.AddComponent<Engine.Cameras.Camera>().FieldOfView = TenUnitsAtTen;
        return cam.AddComponent<CameraFollow>();
    }

    /// <summary>The player held still at <paramref name="at"/>, its movement frame off.</summary>
    private static void Park(TestGame world, Vector3 at)
    {
        world.Player.Enabled = false;
        world.Player.Node.Position = at;
    }

    /// <summary>
    /// The starts lie below the lower limit of 2 and inside the band; both must lead to the same
    /// limits and positions.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(7f)]
    public void CameraFollow_Band_KeepsTheViewInsideTheLimits(float startY)
    {
        using var world = GameWorld.Create();
        CameraFollow follow = Follow(world, startY);
        world.Step();

        Assert.Same(follow, CameraFollow.Instance);
        Assert.Equal(21f, follow.limitUp, 3);
        Assert.Equal(2f, follow.limitBelow, 3);

        Park(world, new Vector3(4f, 30f, 0f));
        // A step of 0.2 seconds is long enough for the easing to arrive at once. The view aims one
        // unit to the right of the player, so x = 4 gives 5, and the height of 30 is cut to the
        // upper limit of 21.
        world.Runtime.Step(0.2f);
        Assert.Equal(new Vector3(5f, 21f, 10f), follow.Node.Position);

        Park(world, new Vector3(-3f, -5f, 0f));
        world.Runtime.Step(0.2f);
        Assert.Equal(new Vector3(-2f, 2f, 10f), follow.Node.Position);
    }

    [Fact]
    public void CameraFollow_EasesASixthOfTheWayAt60Fps_AndKeepsItsDepth()
    {
        using var world = GameWorld.Create();
        CameraFollow follow = Follow(world, 5f);
        world.Step();
        // The player's z of 3 differs from 0 on purpose: the camera's depth must stay at 10 all
        // the same.
        Park(world, new Vector3(6f, 5f, 3f));
        Vector3 from = follow.Node.Position;

        world.Runtime.Step(1f / 60f);
        // The target lies one unit right of and above the player, here (7, 6). The share covered
        // is ten times the frame time, so 1/60 second gives a sixth of the remaining way.
        Assert.Equal(from.X + ((7f - from.X) / 6f), follow.Node.Position.X, 4);
        Assert.Equal(from.Y + ((6f - from.Y) / 6f), follow.Node.Position.Y, 4);
        Assert.Equal(10f, follow.Node.Position.Z);

        // Ten times 0.1 seconds is the whole way, so the view lands on its target in this one
        // step.
        world.Runtime.Step(0.1f);
        Assert.Equal(7f, follow.Node.Position.X, 4);
        Assert.Equal(10f, follow.Node.Position.Z);
    }

    [Fact]
    public void CameraTrigger_HoldsTheViewWhileThePlayersTriggerIsInside()
    {
        VirtualCamera main = null!, zone = null!;
        using var world = GameWorld.Create(build: k =>
        {
            main = k.Runtime.CreateObject("Main VCam").AddComponent<VirtualCamera>();
            zone = k.Runtime.CreateObject("Zone VCam").AddComponent<VirtualCamera>();
            // The zone's camera starts switched off, so only the trigger can bring it on.
            zone.Owner.SetActive(false);
            SceneObject z = k.Runtime.CreateObject("Camera Zone");
            z.Layer = GameLayers.TriggerPlayer;
            // Centred at x = 4 and 2 wide, the zone spans x = 3 to 5, which is why the player must
            // be past 5 when the main camera returns.
            z.Node.Position = new Vector3(4f, 1f, 0f);
            z.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
            CameraTrigger t = z.AddComponent<CameraTrigger>();
            t.mainVcamera = main;
            t.virtualCameraState = zone;
        });
        world.Step(5);
        PlayerController p = world.Player;
        world.Hold("D Right");

        // The key stays held through both waits, so the first ends as the player enters the zone
        // and the second as it leaves. RunUntil gives false when its limit is reached first.
        Assert.True(world.Runtime.RunUntil(() => zone.Owner.ActiveSelf, 120));
        Assert.False(main.Owner.ActiveSelf);
        Assert.Same(zone, world.Runtime.System<CameraSystem>().ActiveVirtualCamera);

        Assert.True(world.Runtime.RunUntil(() => main.Owner.ActiveSelf, 120));
        Assert.False(zone.Owner.ActiveSelf);
        Assert.True(p.Node.Position.X > 5f);
    }

    [Fact]
    public void UpdatePlayerToVirtualCamera_FollowsTheRespawnedPlayer()
    {
        using var world = GameWorld.Create();
        SceneObject rig = world.Runtime.CreateObject("VCam");
        VirtualCamera vcam = rig.AddComponent<VirtualCamera>();
        rig.AddComponent<UpdatePlayerToVirtualCamera>();
        world.Step(3);
        PlayerController first = world.Player;
        Assert.Same(first.Node, vcam.Follow);

        world.StepSeconds(2.1f);
        first.TakeDamage(1000, 10f, null, Vector3.Zero, Vector3.Zero);
        // The condition passes over both a missing player and the one that just died, so the wait
        // ends only at the replacement.
        world.StepUntil("a new player after the respawn", () => world.GameManager.Player is { } p && p != first, 400);
        // Gives UpdatePlayerToVirtualCamera two frames to notice the new player and hand its node
        // to the camera.
        world.Step(2);
        Assert.Same(world.Player.Node, vcam.Follow);
    }

    [Fact]
    public void WaterDie_KillsThePlayerAndCutsToTheDeathCamera()
    {
        VirtualCamera main = null!, water = null!, death = null!;
        using var world = GameWorld.Create(build: k =>
        {
            main = k.Runtime.CreateObject("Main VCam").AddComponent<VirtualCamera>();
            water = k.Runtime.CreateObject("Water VCam").AddComponent<VirtualCamera>();
            death = k.Runtime.CreateObject("Death VCam").AddComponent<VirtualCamera>();
            death.Owner.SetActive(false);
            SceneObject pool = k.Runtime.CreateObject("Deadly Water");
            // The pool covers x = 2 to 4 from the ground up to y = 1, across the path of the
            // player walking right.
            pool.Node.Position = new Vector3(3f, 0.5f, 0f);
            pool.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 2f), IsTrigger = true });
            WaterDie w = pool.AddComponent<WaterDie>();
            (w.mainVCamera, w.l2WaterCamera, w.waterDieCamera) = (main, water, death);
        });
        world.Step(5);
        PlayerController p = world.Player;
        world.Hold("D Right");

        Assert.True(world.Runtime.RunUntil(() => p.isDead, 120));
        Assert.Equal(0, p.healthRemains);
        Assert.True(death.Owner.ActiveSelf);
        // Both ordinary cameras must be off; either one still active would fail the check.
        Assert.False(main.Owner.ActiveSelf || water.Owner.ActiveSelf);
    }

    [Fact]
    public void LightPointFollowPlayer_StaysBesideThePlayer()
    {
        using var world = GameWorld.Create();
        LightPointFollowPlayer light = world.Runtime.CreateObject("Light").AddComponent<LightPointFollowPlayer>();
        world.Step(2);
        Park(world, new Vector3(5f, 3f, 0f));
        world.Step();

        // The light sits 2 above the player and 1 toward negative z. A single step gets it there
        // exactly, so it follows without easing.
        Assert.Equal(new Vector3(5f, 5f, -1f), light.Node.Position);
    }
}
