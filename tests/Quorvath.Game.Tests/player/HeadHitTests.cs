using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>A jump into a low ceiling stops at it: the head bumps and the player falls back at once, not pressed to the ceiling until the rise runs out.</summary>
public sealed class HeadHitTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AJumpUnderALowCeiling_FallsBackAsSoonAsTheHeadHits(bool ceiling)
    {
        // The ceiling's underside at 2.6: the head (1.7 up) meets it after 0.9 of the 3 of a full jump.
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), kit =>
        {
            if (ceiling)
            {
                kit.Block("Ceiling", new Vector3(0f, 3.1f, 0f), new Vector3(6f, 1f, 3f), Color.White);
            }
        });
        world.Step(20);
        PlayerController p = world.Player;
        world.Hold("X");
        world.StepUntil("the take-off", () => !p.isGrounded, 10);
        int airborne = world.StepUntil("landed again", () => p.isGrounded, 120);
        float top = 0f;

        world.Release("X");
        world.Step(20);
        world.Hold("X");
        world.StepUntil("the second take-off", () => !p.isGrounded, 30);
        for (int i = 0; i < 60 && !p.isGrounded; i++)
        {
            world.Step();
            top = MathF.Max(top, p.Node.Position.Y);
        }

        if (ceiling)
        {
            Assert.InRange(top, 0.7f, 0.95f);

            // Up 0.9 and down again take about 0.45 s; pressed to the ceiling for the rest of the rise, over 0.6 s.
            Assert.InRange(airborne, 15, 32);
        }
        else
        {
            Assert.InRange(top, 2.7f, 3.2f);
            Assert.InRange(airborne, 45, 70);
        }
    }

    /// <summary>Rubbing a wall on the way up is no head hit: the jump rises its full height beside it.</summary>
    [Fact]
    public void AJumpPressedAgainstAWall_RisesItsFullHeight()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), kit =>
            kit.Block("Wall", new Vector3(3f, 4f, 0f), new Vector3(2f, 8f, 3f), Color.White));
        world.Step(20);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.StepUntil("at the wall", () => p.Node.Position.X > 1.5f, 120);
        world.Step(10);
        world.Hold("X");
        world.StepUntil("the take-off", () => !p.isGrounded, 10);
        float top = 0f;
        for (int i = 0; i < 60; i++)
        {
            world.Step();
            top = MathF.Max(top, p.Node.Position.Y);
        }

        Assert.InRange(top, 2.7f, 3.2f);
    }
}
