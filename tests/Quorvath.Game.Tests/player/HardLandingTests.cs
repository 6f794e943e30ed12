using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// A landing is hard (a thud and a moment standing still) only after a fall of more than the hard-fall
/// distance from its highest point; a wall, a ledge, a rope or water on the way breaks the fall.
/// </summary>
public sealed class HardLandingTests
{
    private static TestGame World(string caughtBy) =>
        caughtBy switch
        {
            // A wall hanging from y = 8 up: slid down to its foot, then a short drop.
            "wall" => GameWorld.Create(new Vector3(1.6f, 12f, 0f), kit =>
                kit.Block("Wall", new Vector3(4f, 12f, 0f), new Vector3(4f, 8f, 6f), Color.White)),
            "ledge" => GameWorld.Create(new Vector3(1.6f, 14f, 0f), kit =>
                kit.Block("Ledge", new Vector3(4f, 1.5f, 0f), new Vector3(4f, 3f, 6f), Color.White)),
            "rope" => GameWorld.Create(new Vector3(2.3f, 16f, 0f), kit =>
                ClimbableRope.Build(kit.Runtime, kit.Root.Node, new Vector3(3f, 14f, 0f), 10)),
            "water" => GameWorld.Create(new Vector3(0f, 14f, 0f), kit =>
            {
                SceneObject water = kit.Runtime.CreateObject("Shallows", kit.Root.Node);
                water.Layer = GameLayers.Water;
                water.Node.Position = new Vector3(0f, 1f, 0f);
                water.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 1f, 4f), Center = new Vector3(0f, -0.5f, 0f) });
            }),
            _ => GameWorld.Create(new Vector3(0f, float.Parse(caughtBy, System.Globalization.CultureInfo.InvariantCulture), 0f)),
        };

    [Theory]
    [InlineData("14", true)]
    [InlineData("10.1", true)] // a hair over the hard-fall distance: it is crossed only in the landing frame
    [InlineData("9", false)]
    [InlineData("wall", false)]
    [InlineData("ledge", false)]
    [InlineData("rope", false)]
    [InlineData("water", false)]
    public void AFallFromHigh_LandsHard_UnlessSomethingBrokeIt(string caughtBy, bool hard)
    {
        using TestGame world = World(caughtBy);
        PlayerController p = world.Player;
        switch (caughtBy)
        {
            case "wall":
                world.Hold("D Right");
                world.StepUntil("the wall slide", () => p.isWallSliding, 120);
                world.StepUntil("the foot of the wall", () => !p.isWallSliding, 900);
                break;
            case "ledge":
                world.StepUntil("the grab", () => p.isGrabingLedge, 240);
                world.Step(10);

                // A leap off, away from the wall, and down from the ledge's height.
                world.Hold("D Left");
                world.Step(3);
                world.Tap("X");
                break;
            case "rope":
                world.StepUntil("the catch", () => p.playerRopeDetecter.isHoldingRope, 120);
                world.Hold("D Down");
                world.StepUntil("the drop off the end", () => !p.playerRopeDetecter.isHoldingRope, 600);
                world.Release("D Down");
                break;
            case "water":
                // Into the shallows, never standing in them; walking out is the landing.
                world.StepUntil("the splash", () => p.playerCheckWater.isInWaterZone(), 120);
                world.Step(30);
                world.Hold("D Right");
                break;
        }

        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int before = fx.OneShotCount;
        world.StepUntil("the landing", () =>
        {
            if (!p.isGrounded)
            {
                before = fx.OneShotCount;
            }

            return p.isGrounded;
        }, 300);
        Assert.True(p.Node.Position.Y < 0.1f, world.Describe());
        world.Step();
        Assert.Equal(hard, p.forceIdle);
        if (caughtBy is "14" or "10.1" or "9")
        {
            // Nothing else sounds in a plain fall: the thud is the hard landing's.
            Assert.Equal(hard, fx.OneShotCount > before);
        }

        // Standing still for a moment after a hard landing, then free to walk.
        world.ReleaseAll();
        world.Hold("D Right");
        world.StepSeconds(0.5f);
        Assert.Equal(hard, MathF.Abs(p.velocity.X) < 0.01f);
        world.StepSeconds(1f);
        Assert.True(p.velocity.X > 1f);
    }
}
