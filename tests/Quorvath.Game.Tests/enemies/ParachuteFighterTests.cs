using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>The fighter that comes down under a canopy.</summary>
public sealed class ParachuteFighterTests
{
    /// <summary>It drifts the way it faces, either way, at its canopy's pace.</summary>
    [Theory]
    [InlineData(MovingDirection.Left)]
    [InlineData(MovingDirection.Right)]
    public void UnderItsCanopy_ItDriftsTheWayItFaces(MovingDirection facing)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.ParachuteFighter, 0f, -15f, out SceneObject o, facing, groundTop: 8f);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        world.Step(2);
        float x = o.Node.Position.X;
        world.StepSeconds(1f);
        float side = facing == MovingDirection.Right ? 1f : -1f;
        Assert.Equal(side * enemy.parachuteSpeed, o.Node.Position.X - x, 1);
        Assert.True(enemy.useParachute);
    }

    /// <summary>It comes down already alert: landed with the player a few units behind it, it turns and runs at the player.</summary>
    [Fact]
    public void Landed_ItRunsAtThePlayer_ItCameDownToFind()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.ParachuteFighter, 0f, 6f, out SceneObject o, groundTop: 2f);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        world.Player.noTakeDamageOnBeginTime = 100f;
        world.StepUntil("the fighter lands", () => !enemy.useParachute, 240);
        world.StepUntil("the fighter runs at the player", () => enemy.velocity.X > 0f, 60);
        Assert.Equal(enemy.runSpeed, enemy.velocity.X, 3);
    }
}
