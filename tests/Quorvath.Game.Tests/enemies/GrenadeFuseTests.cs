using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

public sealed class GrenadeFuseTests
{
    /// <summary>
    /// The grenadier's grenade does not blow as it lands: it lies lit for its fuse (a moment to step away), then
    /// blows with the damage its thrower deals, here 35, on the player standing by.
    /// </summary>
    [Fact]
    public void TheGrenade_LiesLitForItsFuse_ThenHurtsByItsThrowersDamage()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Grenadier, 0f, 5f, out SceneObject o);
        o.Get<EnemyThrowAttack>()!.makeDamage = 35;
        EnemyWorld.Settle(world);
        PlayerController player = world.Player;
        Grenade? grenade = null;
        world.StepUntil("a grenade is thrown", () => (grenade = world.Runtime.FindFirst<Grenade>()) is not null, 180);
        world.StepUntil("the grenade lands", () => grenade!.IsBlowingUp, 180);
        float landed = world.Runtime.Time.GameTime;

        world.StepUntil("the grenade blows", () => !grenade!.Owner.ActiveSelf, 120);
        Assert.Equal(grenade!.delayBlowUp, world.Runtime.Time.GameTime - landed, 1);
        Assert.Equal(player.maxHealth - 35, player.healthRemains);
    }
}
