using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Behind the raised shield the player walks right up to the brink of a drop, not a step short of it.</summary>
public sealed class ShieldBrinkTests
{
    [Theory]
    [InlineData("D Right", 5f)]
    [InlineData("D Left", -5f)]
    public void BehindTheShield_TheWalkEndsAtTheBrink(string key, float edge)
    {
        // A platform from x = -5 to 5 with its top at y = 2.
        using var world = GameWorld.Create(new Vector3(0f, 2f, 0f), kit =>
            kit.Block("Platform", new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 3f), Color.White));
        world.Step(20);
        PlayerController p = world.Player;
        if (edge < 0f)
        {
            world.Tap("D Left");
            world.Step(20);
        }

        world.Hold("btnLT");
        world.Step(2);
        world.Hold(key);
        world.StepSeconds(4f);

        Assert.True(p.isGrounded);
        Assert.Equal(2f, p.Node.Position.Y, 0.1f);
        float gap = MathF.Abs(edge - p.Node.Position.X);
        Assert.InRange(gap, 0f, 0.25f);
    }
}
