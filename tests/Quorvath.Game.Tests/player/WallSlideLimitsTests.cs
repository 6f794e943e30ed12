using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Where a wall does not hold a falling player: in water, on a wall lower than the head, with the jetpack firing.</summary>
public sealed class WallSlideLimitsTests
{
    private const float Surface = 5f;

    /// <summary>A wall face at x = 0.5 up to y = 12, and with <paramref name="water"/> water up to y = 5 along it; the player drops beside the wall from y = 6.</summary>
    private static TestGame WallInWater(bool water) =>
        GameWorld.Create(new Vector3(0.1f, 6f, 0f), kit =>
        {
            kit.Block("Wall", new Vector3(1.5f, 6f, 0f), new Vector3(2f, 12f, 3f), Color.White);
            if (water)
            {
                SceneObject pool = kit.Runtime.CreateObject("Water", kit.Root.Node);
                pool.Layer = GameLayers.Water;
                pool.Node.Position = new Vector3(-4.5f, Surface, 0f);
                pool.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(10f, Surface, 4f), Center = new Vector3(0f, -Surface * 0.5f, 0f) });
            }
        });

    /// <summary>Pressed against the wall all the way down: in air the player slides down it to the ground, in water it lets go and floats at swimming depth.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWallUnderWater_DoesNotHoldTheSwimmer(bool water)
    {
        using var world = WallInWater(water);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.StepUntil("the wall slide", () => p.isWallSliding, 60);
        world.StepSeconds(8f);

        if (water)
        {
            Assert.False(p.isWallSliding);
            Assert.Equal(Surface + p.playerCheckWater.offsetPlayerWithSurfaceSwimming, p.Node.Position.Y, 1);
        }
        else
        {
            Assert.True(p.Node.Position.Y < 3f, $"not sliding down the wall: {world.Describe()}");
        }
    }

    /// <summary>
    /// Dropping beside a wall, facing it: one that reaches above the head holds the falling player; a step lower
    /// than the head does not, and the player drops straight down beside it.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(1.2f, false)]
    public void OnlyAWallUpToTheHead_HoldsTheFall(float wallTop, bool holds)
    {
        using var world = GameWorld.Create(new Vector3(0.1f, 3f, 0f), kit =>
            kit.Block("Wall", new Vector3(1.5f, wallTop * 0.5f, 0f), new Vector3(2f, wallTop, 3f), Color.White));
        PlayerController p = world.Player;
        bool slid = false;
        int frames = world.StepUntil("the landing", () =>
        {
            slid |= p.isWallSliding;
            return p.isGrounded && p.HasStarted;
        }, 60 * 30);

        Assert.Equal(holds, slid);
        if (!holds)
        {
            Assert.True(frames < 60, $"took {frames} frames to come down beside the step");
        }
    }

    [Fact]
    public void FiringTheJetpack_LetsGoOfTheWall()
    {
        using var world = GameWorld.Create(build: k => k.Block("Wall", new Vector3(2f, 6f, 0f), new Vector3(2f, 12f, 3f), Color.White));
        world.Step(10);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.Tap("X");
        world.StepUntil("the wall slide", () => p.isWallSliding, 120);
        world.Step(10);

        p.ActiveJetpack(true);

        // The controls' command: on a wall the jump button jumps off it, so no press fires the jetpack here.
        ControllerInput.Instance!.UseJetpack(true);
        world.Step(10);
        Assert.True(p.isUsingJetpack);
        Assert.False(p.isWallSliding);
        // Held, it would sink at the sliding speed; the jetpack's push climbs.
        Assert.True(p.velocity.Y > 0f, $"still held by the wall: {world.Describe()}");
    }

    /// <summary>Let go of the wall, the player drops straight to the ground: a key pressed during the drop neither catches the wall again nor steers.</summary>
    [Theory]
    [InlineData("D Right")]
    [InlineData("D Left")]
    public void LettingGoOfTheWall_DropsStraightDown(string pressedDuringTheDrop)
    {
        using var world = GameWorld.Create(new Vector3(0.6f, 4f, 0f), k => k.Block("Wall", new Vector3(2f, 6f, 0f), new Vector3(2f, 12f, 3f), Color.White));
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.StepUntil("the wall slide", () => p.isWallSliding, 60);
        world.Step(10);
        world.Release("D Right");
        world.StepUntil("the drop", () => !p.isWallSliding, 30);
        float x = p.Node.Position.X;

        world.Step(2);
        world.Hold(pressedDuringTheDrop);
        bool slid = false;
        world.StepUntil("the landing", () =>
        {
            slid |= p.isWallSliding;
            return p.isGrounded;
        }, 120);

        Assert.False(slid);
        Assert.Equal(x, p.Node.Position.X, 0.05f);
    }

    /// <summary>A wall hanging from above down to y = 3, its face at x = 0.5: the slide down it lasts until the middle of the body passes its bottom.</summary>
    [Fact]
    public void AHangingWall_HoldsUntilTheMiddleOfTheBodyPassesItsBottom()
    {
        using var world = GameWorld.Create(new Vector3(0.1f, 4f, 0f), k => k.Block("Wall", new Vector3(1.5f, 7.5f, 0f), new Vector3(2f, 9f, 3f), Color.White));
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.StepUntil("the wall slide", () => p.isWallSliding, 60);
        world.StepUntil("the end of the slide", () => !p.isWallSliding, 60 * 5);
        float to = p.Node.Position.Y;

        // The middle of the body ends up within a radius below the wall's bottom.
        float middle = to + (PlayerTemplate.Height * 0.5f);
        Assert.InRange(middle, 3f - PlayerTemplate.Radius, 3f);
    }
}
