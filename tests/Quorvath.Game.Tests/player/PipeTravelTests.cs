using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>Travel through a pipe that level content puts the player in: carried at the pipe's pace to its next point and held there.</summary>
public sealed class PipeTravelTests
{
    /// <summary>Down carries two units, right one; any other way holds the player where it entered.</summary>
    [Theory]
    [InlineData(0f, -1f, 0f, -2f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    public void APipe_CarriesThePlayerAtItsPace_ToItsNextPoint(float dx, float dy, float toX, float toY)
    {
        using var world = GameWorld.Create(new Vector3(3f, 6f, 0f));
        PlayerController p = world.Player;
        world.Step(2);
        Vector3 from = p.Node.Position;
        var goal = new Vector3(from.X + toX, from.Y + toY, 0f);

        p.SetInThePipe(true, new Vector2(dx, dy));
        world.StepSeconds(0.5f);
        float expectedLeft = MathF.Max(0f, Vector3.Distance(from, goal) - (0.5f * p.movingPipeSpeed));
        Assert.Equal(expectedLeft, Vector3.Distance(p.Node.Position, goal), 1);

        world.StepSeconds(2f);
        Assert.True(Vector3.Distance(p.Node.Position, goal) < 0.01f, $"at {p.Node.Position}, not {goal}");
    }

    /// <summary>Put in the next section of a pipe while still moving, the player leaves the first section's way for the new one.</summary>
    [Fact]
    public void TheNextSection_TakesOverFromTheOneBefore()
    {
        using var world = GameWorld.Create(new Vector3(3f, 6f, 0f));
        PlayerController p = world.Player;
        world.Step(2);
        p.SetInThePipe(true, new Vector2(0f, -1f));
        world.StepSeconds(0.5f);
        Vector3 turn = p.Node.Position;

        p.SetInThePipe(true, new Vector2(1f, 0f));
        world.StepSeconds(2f);
        Assert.True(Vector3.Distance(p.Node.Position, turn + Vector3.UnitX) < 0.01f, $"at {p.Node.Position}, not one right of {turn}");
    }
}
