using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

public sealed class EnemyControllerTests
{
    [Fact]
    public void EnemyController_StandsAndShoots_APlayerInItsLineOfFire()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 6f, 0f, out SceneObject o);
        EnemyWorld.Settle(world);
        EnemyController gunner = o.Get<EnemyController>()!;
        PlayerController player = world.Player;

        Assert.True(gunner.isDetectPlayer);
        Assert.True(gunner.chasingPlayer);
        Assert.True(gunner.LastShoot > 0f, "the first shot comes at once");
        Assert.Equal(0f, gunner.velocity.X);

        Assert.True(world.Runtime.RunUntil(() => player.healthRemains < player.maxHealth, 60), "the bullet never arrived");
        Assert.Equal(player.maxHealth - gunner.bulletDamage, player.healthRemains);

        float first = gunner.LastShoot;
        world.StepSeconds(gunner.fireRate + 0.1f);
        Assert.Equal(first + gunner.fireRate, gunner.LastShoot, 1);
    }
}
