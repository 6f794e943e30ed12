/*
 * Puts the player into one way of moving at a time and checks which animation state is then
 * playing. Enter builds a world suited to the named mode, presses the keys that lead into it and
 * returns the running world. The test steps that world a little further and compares the name of
 * the state. Keys that Enter leaves held stay down during those steps, and several modes rely on
 * this.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Modes;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Each way of moving shows its own pose once the player is in it, reached through the keys as a player would.</summary>
public sealed class ModePoseTests
{
    /// <summary>
    /// The first string must match a case in Enter, and the second must equal the animator's state
    /// name exactly.
    /// </summary>
    [Theory]
    [InlineData("wall", "WallSlide")]
    [InlineData("ledge", "LedgeHang")]
    [InlineData("ladder", "Ladder")]
    [InlineData("rope", "Rope")]
    [InlineData("water", "Swim")]
    [InlineData("pipe", "PipeHang")]
    [InlineData("slide", "Slide")]
    [InlineData("shield", "ShieldBlock")]
    [InlineData("crouch", "CrouchIdle")]
    [InlineData("jetpack", "Jetpack")]
    public void EachMode_ShowsItsPose(string mode, string pose)
    {
        using TestGame world = Enter(mode);
        // Gives the animator time to reach the pose, so the mode itself must also last these 20
        // steps.
        world.Step(20);
        Assert.Equal(pose, world.Player.anim!.GetCurrentStateInfo().Name);
    }

    /// <summary>The fixture with the player put in <paramref name="mode"/> through the keys (other tests reuse it).</summary>
    internal static TestGame Enter(string mode)
    {
        // Ownership passes to the caller, which has to dispose the world.
        TestGame world;
        PlayerController p;
        switch (mode)
        {
            case "wall":
                // Spans x = 1 to 3 and is 12 high, so the jump meets its face well below the top.
                world = GameWorld.Create(build: k => k.Block("Wall", new Vector3(2f, 6f, 0f), new Vector3(2f, 12f, 3f), Color.White));
                world.Step(10);
                p = world.Player;
                // Right stays held after the return, so the player is still pushing against the
                // wall when the pose is read.
                world.Hold("D Right");
                world.Tap("X");
                world.StepUntil("the wall slide", () => p.isWallSliding, 120);
                break;
            case "ledge":
                world = GameWorld.Create(new Vector3(1.6f, 3.2f, 0f), k => k.Block("Ledge", new Vector3(4f, 1.5f, 0f), new Vector3(4f, 3f, 6f), Color.White));
                p = world.Player;
                world.StepUntil("the grab", () => p.isGrabingLedge, 120);
                break;
            case "ladder":
                world = GameWorld.Create(new Vector3(2.3f, 0f, 0f), k =>
                {
                    // The wall's face is at x = 3, directly behind the ladder, which fills x = 2.8
                    // to 3.
                    k.Block("Wall", new Vector3(5f, 3f, 0f), new Vector3(4f, 6f, 6f), Color.White);
                    // The layer is what sets this block apart as a ladder; its shape is that of
                    // any other block.
                    k.Block("Ladder", new Vector3(2.9f, 3f, 0f), new Vector3(0.2f, 6f, 1f), Color.White).Layer = GameLayers.Ladder;
                });
                world.Step(20);
                p = world.Player;
                world.Hold("D Right");
                // Being in the zone is not enough, as the player can stand on the floor inside it;
                // the feet must have left the ground too.
                world.StepUntil("on the ladder", () => p.playerCheckLadderZone.isInLadderZone && !p.isGrounded, 60);
                break;
            case "rope":
                world = GameWorld.Create(new Vector3(2.3f, 0f, 0f), k => ClimbableRope.Build(k.Runtime, k.Root.Node, new Vector3(3f, 6f, 0f), 10));
                world.Step(20);
                p = world.Player;
                world.Hold("D Up");
                world.StepUntil("the catch", () => p.playerRopeDetecter.isHoldingRope, 30);
                // Up is let go once the rope is caught, so the pose is read with no key held.
                world.Release("D Up");
                break;
            case "water":
                world = GameWorld.Create(new Vector3(0f, 6f, 0f), k =>
                {
                    SceneObject water = k.Runtime.CreateObject("Water", k.Root.Node);
                    water.Layer = GameLayers.Water;
                    water.Node.Position = new Vector3(0f, 5f, 0f);
                    // The centre is half the depth below the node, so the water fills y = 0 to 5
                    // and the player, starting at y = 6, drops into it.
                    water.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(20f, 5f, 4f), Center = new Vector3(0f, -2.5f, 0f) });
                });
                p = world.Player;
                world.StepUntil("in the water", () => p.playerCheckWater.isInWaterZone(), 60);
                // Held on purpose past the return: the pose is read while the player is swimming
                // sideways.
                world.Hold("D Right");
                break;
            case "pipe":
                world = GameWorld.Create(new Vector3(0f, 0f, 0f), k => ModePieces.TopPipe(k, -3f, 6f, 3.2f));
                world.Step(20);
                p = world.Player;
                world.Tap("X");
                // The pipe is at y = 3.2, above a standing player, so the jump has to carry the
                // hands up to it.
                world.StepUntil("the hang", () => p.isHangingTopPipe, 60);
                break;
            case "slide":
                // Starts far to the left to leave room for the run that comes before the slide.
                world = GameWorld.Create(new Vector3(-15f, 0f, 0f));
                world.Step(5);
                world.Hold("D Right");
                world.Step(2);
                // The order matters: right is already down when B is added, and both stay held for
                // 0.4 seconds before the slide key is tapped.
                world.Hold("B");
                world.StepSeconds(0.4f);
                world.Tap("Slide");
                world.Step();
                // Checked at once, so a slide that never started is told apart from one that shows
                // the wrong pose.
                Assert.True(world.Player.isSliding);
                break;
            case "shield":
                world = GameWorld.Create();
                world.Step(20);
                world.Hold("btnLT");
                break;
            case "crouch":
                world = GameWorld.Create();
                world.Step(20);
                world.Hold("Crouch");
                break;
            case "jetpack":
                world = GameWorld.Create(new Vector3(0f, 4f, 0f));
                world.Step(2);
                p = world.Player;
                // The jetpack is switched on before X is pressed, while the player is still in the
                // air from its start at y = 4.
                p.ActiveJetpack(true);
                world.Hold("X"); // in the air, the jump fires it
                break;
            default:
                // A misspelt mode stops here, before a world is created.
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }

        return world;
    }
}
