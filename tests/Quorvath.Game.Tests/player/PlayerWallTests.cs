using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

public sealed class PlayerWallTests
{
    /// <summary>A wall whose left face is at x = 1, tall enough to slide down; the player jumps at it from x = 0.</summary>
    private static TestGame WallWorld() =>
        GameWorld.Create(build: k => k.Block("Wall", new Vector3(2f, 6f, 0f), new Vector3(2f, 12f, 3f), Color.White));

    /// <summary>Jumps at the wall holding right and waits for the slide.</summary>
    private static PlayerController SlideOnTheWall(TestGame world)
    {
        world.Step(10);
        PlayerController p = world.Player;
        p.MoveRight();
        p.Jump(-1f);
        Assert.True(world.Runtime.RunUntil(() => p.isWallSliding, 120), "never slid");
        return p;
    }

    [Fact]
    public void WallSlide_FallsAtTheSlidingSpeed()
    {
        using var world = WallWorld();
        PlayerController p = SlideOnTheWall(world);
        world.Step(5);
        float y0 = p.Node.Position.Y;

        world.StepSeconds(1f);
        Assert.True(p.isWallSliding);
        Assert.Equal(-p.wallSlidingSpeed, p.velocity.Y);
        Assert.Equal(p.wallSlidingSpeed, y0 - p.Node.Position.Y, 0.05f);
        Assert.Equal(1, p.wallDirX);
    }

    [Fact]
    public void WallSlide_LettingGo_DropsOffTheWall()
    {
        using var world = WallWorld();
        PlayerController p = SlideOnTheWall(world);

        p.StopMove(1);
        world.Step(12);
        Assert.False(p.isWallSliding);
        Assert.True(p.isFallingFromWall);
        Assert.Equal(0f, p.velocity.X);
    }

    [Theory]
    [InlineData(1, 6f, 14f, 0.35f)]
    [InlineData(-1, 10f, 14f, 0.05f)]
    [InlineData(0, 6f, 6f, 0.1f)]
    public void WallJump_LeavesWithItsVelocity_AndChecksTheWallAgainLater(int input, float awayX, float upY, float delay)
    {
        using var world = WallWorld();
        PlayerController p = SlideOnTheWall(world);
        p.input.X = input;

        p.Jump(3f);
        Assert.Equal(new Vector2(-awayX, upY), p.velocity);
        Assert.False(p.isWallSliding);
        Assert.False(p.allowCheckWall);
        Assert.Equal(0f, p.wallStickTimeCounter);

        world.Runtime.RunFor(delay + 0.02f);
        Assert.True(p.allowCheckWall);
    }

    [Fact]
    public void WallJump_HeldIntoTheWall_ClimbsTheTutorialShaftAndOverIt()
    {
        using var world = GameWorld.Create(build: k => TestGround.WallPair(k, 3f, 0f, 2.4f, 9f));
        world.Step(5);
        PlayerController p = world.Player;
        p.MoveRight();
        Assert.True(world.Runtime.RunUntil(() => p.Node.Position.X > 5f - 0.4f, 120), "never reached the standing wall");

        bool slid = false;
        for (int jump = 0; jump < 6 && p.Node.Position.X < 6f; jump++)
        {
            p.Jump(-1f);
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
