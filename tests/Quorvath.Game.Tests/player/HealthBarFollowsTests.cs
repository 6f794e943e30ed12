using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>The player's health bar floats by the player wherever it has gone, and its fill eases to what is left.</summary>
public sealed class HealthBarFollowsTests
{
    [Fact]
    public void HurtAfterARun_TheBarShowsByThePlayer_WithWhatIsLeft()
    {
        using var world = GameWorld.Create(new Vector3(-12f, 0f, 0f));
        world.Step(20);
        PlayerController p = world.Player;
        HealthBar bar = p.healthBar!;
        Vector3 offset = bar.Node.Position - p.Node.Position;
        world.Hold("D Right");
        world.StepSeconds(1.5f);
        world.Release("D Right");
        world.Step(30);
        Assert.True(p.Node.Position.X > -6f, $"the run went nowhere: {world.Describe()}");

        p.TakeDamage(40, 0f, null, p.Node.Position + Vector3.UnitX, Vector3.Zero);
        world.StepSeconds(0.5f);

        Assert.Equal(p.Node.Position + offset, bar.Node.Position);
        Assert.Equal(0.6f, bar.healthBar!.LocalScale.X, 0.05f);
    }
}
