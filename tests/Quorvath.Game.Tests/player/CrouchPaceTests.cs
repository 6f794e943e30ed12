using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>Crouched, a light push of the stick that would walk an upright player keeps the crouch still; a firmer one sneaks.</summary>
public sealed class CrouchPaceTests
{
    [Theory]
    [InlineData(0.15f, false, 2f)]
    [InlineData(0.15f, true, 0f)]
    [InlineData(0.45f, true, 2.5f)]
    [InlineData(-0.45f, true, -2.5f)]
    public void TheStick_WalksOrSneaks_ByHowFarItIsPushed(float push, bool crouched, float pace)
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f));
        world.Step(20);
        PlayerController p = world.Player;
        if (crouched)
        {
            world.Hold("Crouch");
            world.Step(5);
        }

        world.Stick(new Vector2(push, 0f));
        world.StepSeconds(1.5f);

        Assert.Equal(crouched, p.isCrouching);
        Assert.Equal(pace, p.velocity.X, 0.05f);
    }
}
