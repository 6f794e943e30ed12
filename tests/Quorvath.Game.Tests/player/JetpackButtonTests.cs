using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>The jetpack fires while its button is held: letting go stops the thrust with fuel left, and the player falls.</summary>
public sealed class JetpackButtonTests
{
    [Fact]
    public void LettingGoOfTheJetpack_StopsTheThrust()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f));
        world.Step(20);
        PlayerController p = world.Player;
        p.ActiveJetpack(true);
        p.jetForce = 50f;
        ControllerInput.Instance!.UseJetpack(true);
        world.StepSeconds(0.5f);
        Assert.True(p.velocity.Y > 0f);

        ControllerInput.Instance.UseJetpack(false);
        float fuel = p.jetpackRemainTime;
        world.Step(20);
        Assert.False(p.isUsingJetpack);
        Assert.True(p.velocity.Y < 0f, world.Describe());
        Assert.Equal(fuel, p.jetpackRemainTime);
        Assert.True(p.isJetpackActived);
    }
}
