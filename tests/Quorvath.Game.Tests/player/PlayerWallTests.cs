using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

public sealed class PlayerWallTests
{
    /// <summary>A wall whose near face is at x = 1 (or at x = -1 for <paramref name="side"/> -1), tall enough to slide down; the player jumps at it from x = 0.</summary>
    private static TestGame WallWorld(int side = 1) =>
        GameWorld.Create(build: k => k.Block("Wall", new Vector3(2f * side, 6f, 0f), new Vector3(2f, 12f, 3f), Color.White));

    private static string Toward(int side) => side > 0 ? "D Right" : "D Left";

    /// <summary>Jumps at the wall holding toward it and waits for the slide, still holding toward it.</summary>
    private static PlayerController SlideOnTheWall(TestGame world, int side = 1)
    {
        world.Step(10);
        PlayerController p = world.Player;
        world.Hold(Toward(side));
        world.Hold("X");
        world.StepUntil("the wall slide", () => p.isWallSliding, 120);
        world.Release("X");
        return p;
    }

    /// <summary>From holding toward the wall on <paramref name="side"/> to holding <paramref name="x"/> (1 toward, -1 away, 0 nothing).</summary>
    private static void Steer(TestGame world, int side, int x)
    {
        if (x == 1)
        {
            return;
        }

        world.Release(Toward(side));
        if (x != 0)
        {
            world.Hold(Toward(side * x));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void WallSlide_FallsAtTheSlidingSpeed(int side)
    {
        using var world = WallWorld(side);
        PlayerController p = SlideOnTheWall(world, side);
        world.Step(5);
        float y0 = p.Node.Position.Y;

        world.StepSeconds(1f);
        Assert.True(p.isWallSliding);
        Assert.Equal(-p.wallSlidingSpeed, p.velocity.Y);
        Assert.Equal(p.wallSlidingSpeed, y0 - p.Node.Position.Y, 0.05f);
        Assert.Equal(side, p.wallDirX);
    }

    /// <summary>Any held direction keeps the player on the wall, even away from it; letting go drops it after the stick time.</summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, true)]
    [InlineData(0f, false)]
    public void WallSlide_HeldDirection_KeepsThePlayerOnTheWall_LettingGoDropsIt(float held, bool stays)
    {
        using var world = WallWorld();
        PlayerController p = SlideOnTheWall(world);

        Steer(world, 1, (int)held);
        world.Step(30);
        Assert.Equal(stays, p.isWallSliding);
        Assert.Equal(!stays, p.isFallingFromWall);
        Assert.Equal(0f, p.velocity.X);
    }

    /// <summary>Input toward the wall (1), away (-1) or none; the leap always goes away from the wall, on either side.</summary>
    [Theory]
    [InlineData(1, 1, 6f, 14f, 0.35f)]
    [InlineData(1, -1, 10f, 14f, 0.05f)]
    [InlineData(1, 0, 6f, 6f, 0.1f)]
    [InlineData(-1, 1, 6f, 14f, 0.35f)]
    [InlineData(-1, -1, 10f, 14f, 0.05f)]
    [InlineData(-1, 0, 6f, 6f, 0.1f)]
    public void WallJump_LeavesWithItsVelocity_AndChecksTheWallAgainLater(int side, int input, float awayX, float upY, float delay)
    {
        using var world = WallWorld(side);
        PlayerController p = SlideOnTheWall(world, side);
        Steer(world, side, input);
        world.Step();

        world.Hold("X");
        Assert.Equal(new Vector2(-awayX * side, upY), world.StepAndRead("X", () => p.velocity));
        Assert.False(p.isWallSliding);
        Assert.False(p.allowCheckWall);
        Assert.Equal(0f, p.wallStickTimeCounter);

        world.Runtime.RunFor(delay + 0.02f - TestGame.FrameTime);
        Assert.True(p.allowCheckWall);
    }

    [Fact]
    public void WallJump_HeldIntoTheWall_ClimbsTheTutorialShaftAndOverIt()
    {
        using var world = GameWorld.Create(build: k => TestGround.WallPair(k, 3f, 0f, 2.4f, 9f));
        world.Step(5);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.StepUntil("the standing wall", () => p.Node.Position.X > 5f - 0.4f, 120);

        bool slid = false;
        for (int jump = 0; jump < 6 && p.Node.Position.X < 6f; jump++)
        {
            world.Release("X");
            world.Step();
            world.Hold("X");
            for (int f = 0; f < 30; f++)
            {
                world.Step();
                slid |= p.isWallSliding;
            }
        }

        world.StepSeconds(1f);
        Assert.True(slid);
        Assert.True(p.Node.Position.X > 6f, $"stuck at {p.Node.Position}");
        Assert.True(p.isGrounded);
    }
}
