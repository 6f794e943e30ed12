/*
 * Checks how wind, parachute and jetpack change a fall, in bare worlds with a kit-built wind
 * column where one is needed. The parachute and jetpack are handed over by direct calls, while
 * jumps, thrust and steering go through the keys. Values are read after fixed steps, so the
 * expected speeds and fuel depend on how long each test has run.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Player;

public sealed class AirTests
{
    // A wind column over x = -2..2 from y = 0 to 20.
    private static TestGame WorldWithWind(Vector3 playerAt) =>
        GameWorld.Create(playerAt, kit =>
        {
            SceneObject o = kit.Runtime.CreateObject("Wind", kit.Root.Node);
            o.Layer = GameLayers.TriggerPlayer;
            o.Node.Position = new Vector3(0f, 10f, 0f);
            // Twenty high and centred at height 10, so the player placed at height 10 starts in
            // the middle of the column.
            o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 20f, 2f) });
            OverrideParameterZone z = o.AddComponent<OverrideParameterZone>();
            z.zone = PlayerState.Windy;
            z.useWindzone = true;
        });

    [Fact]
    public void Wind_CatchesAFallAtOnce_ParachuteLifts_LeavingClosesIt()
    {
        using var world = WorldWithWind(new Vector3(0f, 10f, 0f));
        PlayerController p = world.Player;
        world.Step(3);
        Assert.Equal(PlayerState.Windy, p.playerState);
        Assert.True(p.velocity.Y >= -0.2f);
        world.StepSeconds(1f);
        // The wind holds the fall at a steady 0.2 per second, neither stopping it nor letting it
        // gather speed.
        Assert.Equal(-0.2f, p.velocity.Y, 3);

        // Level content opens the parachute; no button does.
        p.SetParachute(true);
        world.Step(2);
        // With the canopy open the same wind lifts at 1.2 or more, so one second must raise the
        // player by over a unit.
        Assert.True(p.velocity.Y >= 1.2f);
        float y = p.Node.Position.Y;
        world.StepSeconds(1f);
        Assert.True(p.Node.Position.Y > y + 1f);

        world.Hold("D Right");
        world.StepUntil("out of the wind", () => p.playerState == PlayerState.Ground, 120);
        Assert.False(p.isUsingPatachute);
        world.Step(10);
        // Falling faster than 1.2 so soon after leaving shows that neither the wind nor the canopy
        // still holds the player.
        Assert.True(p.velocity.Y < -1.2f);
    }

    [Fact]
    public void Parachute_OutsideWind_DoesNotSlowTheFall()
    {
        using var world = GameWorld.Create(new Vector3(10f, 15f, 0f));
        PlayerController p = world.Player;
        world.Step(2);
        p.SetParachute(true);
        world.Step(30);
        // After 30 frames an open canopy must still allow more than 10 per second: it is the wind
        // that makes it matter.
        Assert.True(p.velocity.Y < -10f);
    }

    /// <summary>The jump button in the air fires an owned jetpack while held, in place of an air jump, until the tank is empty.</summary>
    [Fact]
    public void Jetpack_ThrustsWhileHeldUntilTheTankIsEmpty()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f));
        PlayerController p = world.Player;
        world.Step(20);

        // Without one, the press in the air is an air jump.
        world.Tap("X");
        world.StepUntil("the fall", () => p.velocity.Y < 0f, 90);
        world.Hold("X");
        world.Step();
        Assert.False(p.isUsingJetpack);
        // The press in the air costs one air jump here. After the landing the count starts from
        // zero again, and the later check for 0 shows that thrust does not use one.
        Assert.Equal(1, p.numberAirJumpCounter);
        world.Release("X");
        world.StepUntil("the landing", () => p.isGrounded, 300);

        p.ActiveJetpack(true); // what the pickup does
        world.Tap("X");
        Assert.False(p.isUsingJetpack, "a jump from the ground is a jump");
        world.Step();
        world.Hold("X");
        world.Step();
        Assert.True(p.isUsingJetpack);
        Assert.Equal(0, p.numberAirJumpCounter);
        float y = p.Node.Position.Y;
        world.StepSeconds(1f);
        Assert.True(p.Node.Position.Y > y + 1f);
        // One second of thrust costs one second of tank, compared to one decimal because a few
        // extra frames have burnt too.
        Assert.Equal(p.jetpackDrainTimeOut - 1f, p.jetpackRemainTime, 1);

        // Let go, it stops pushing; held again, it pushes on.
        world.Release("X");
        world.Step();
        Assert.False(p.isUsingJetpack);
        world.Hold("X");
        world.Step();
        Assert.True(p.isUsingJetpack);

        // With the earlier second this makes over 5.2 s of thrust, enough to empty the tank while
        // the key is still held. The remainder must be exactly 0, so the last frame may not take
        // it below.
        world.StepSeconds(4.2f);
        Assert.False(p.isUsingJetpack);
        Assert.False(p.isJetpackActived);
        Assert.Equal(0f, p.jetpackRemainTime);
    }
}
