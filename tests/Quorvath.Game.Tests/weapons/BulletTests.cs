using System.Numerics;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Weapons;

/// <summary>The levels' own bullet, fired by hand across the fixture level (the player stands far off at x = -15).</summary>
public sealed class BulletTests
{
    private static TestGame World(Action<Runtime>? build = null) =>
        WeaponWorld.Create(kit => build?.Invoke(kit.Runtime), new Vector3(-15f, 0f, 0f));

    private static BulletProjectile Fire(TestGame world, Vector3 from, Vector3 direction, bool reflect = false, bool explode = false, float force = -1f)
    {
        SceneObject o = PoolingObjectHelper.GetTheObject(WeaponTemplates.Bullet, from, false)!;
        o.Node.Rotation = Orientation.LookRotation(direction, Vector3.UnitY);
        o.SetActive(true);
        BulletProjectile b = o.Get<BulletProjectile>()!;
        b.InitBullet(10, 30f, reflect, explode, force);
        return b;
    }

    private static void Wall(Runtime runtime, float x)
    {
        SceneObject wall = runtime.CreateObject("Wall");
        wall.Layer = GameLayers.Ground;
        wall.Node.Position = new Vector3(x, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4f, 2f);
    }

    /// <summary>On a wall the bullet sparks where it struck and ricochets away, or is spent; both sound.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bullet_StrikingAWall_SparksAndSounds_BouncesOnlyIfItMay(bool reflect)
    {
        using TestGame world = World(r => Wall(r, 4f));
        world.Step();
        List<SceneObject> sparks = WeaponWorld.Pooled(world, WeaponTemplates.Impact);
        BulletProjectile bullet = Fire(world, new Vector3(0f, 1f, 0f), Vector3.UnitX, reflect);
        int sounds = WeaponWorld.Sounds;

        world.StepUntil("the bullet at the wall", () => sparks.Any(s => s.ActiveSelf), 30);

        SceneObject spark = sparks.Single(s => s.ActiveSelf);
        Assert.InRange(spark.Node.Position.X, 3.7f, 3.8f);
        Assert.Equal(sounds + 1, WeaponWorld.Sounds);
        Assert.Equal(reflect, bullet.Owner.ActiveSelf);
        if (reflect)
        {
            world.Step(3);
            Assert.True(bullet.Node.Forward.X < -0.99f);
            Assert.True(bullet.Node.Position.X < 3.5f);
            Assert.Equal(bullet.numberReflect - 1, bullet.CurrentReflect);
        }
    }

    /// <summary>The bullet passes what it is not meant to hit (the player's layer here) and strikes the enemy behind it, with the shot's force.</summary>
    [Theory]
    [InlineData(-1f, 200f)]
    [InlineData(450f, 450f)]
    public void Bullet_PassesOtherLayers_StrikesTheEnemy_WithTheShotsForce(float shotForce, float force)
    {
        using TestGame world = World();
        DamageTarget bystander = DamageTarget.Place(world.Runtime, new Vector3(2f, 1f, 0f), GameLayers.Player);
        DamageTarget enemy = DamageTarget.Place(world.Runtime, new Vector3(5f, 1f, 0f));
        world.Step();
        BulletProjectile bullet = Fire(world, new Vector3(0f, 1f, 0f), Vector3.UnitX, force: shotForce);

        world.Step(20);

        Assert.Empty(bystander.Hits);
        Assert.Equal([10], enemy.Hits);
        Assert.Equal([force], enemy.Forces);
        Assert.False(bullet.Owner.ActiveSelf);
    }

    /// <summary>An exploding shot whose muzzle is inside an enemy blows there: that enemy and its neighbour are hurt, the scenery is not.</summary>
    [Fact]
    public void ExplodingBullet_FiredFromInsideAnEnemy_BlowsAtOnce_HurtingOnlyEnemiesInReach()
    {
        using TestGame world = World();
        DamageTarget struck = DamageTarget.Place(world.Runtime, new Vector3(2f, 1f, 0f), size: 1f);
        DamageTarget near = DamageTarget.Place(world.Runtime, new Vector3(2f, 3f, 0f));
        DamageTarget crate = DamageTarget.Place(world.Runtime, new Vector3(1f, 1f, 0f), GameLayers.Ground);
        world.Step();
        List<SceneObject> blasts = WeaponWorld.Pooled(world, WeaponTemplates.Blast);
        int sounds = WeaponWorld.Sounds;
        BulletProjectile bullet = Fire(world, new Vector3(2f, 1f, 0f), Vector3.UnitX, explode: true);

        world.Step();

        Assert.Equal([10], struck.Hits);
        Assert.Equal([10], near.Hits);
        Assert.Empty(crate.Hits);
        Assert.False(bullet.Owner.ActiveSelf);
        Assert.Single(blasts, b => b.ActiveSelf);
        Assert.Equal(sounds + 1, WeaponWorld.Sounds);
    }

    /// <summary>A plain shot from inside an enemy hurts just that one, at the muzzle, not the next one just ahead.</summary>
    [Fact]
    public void Bullet_FiredFromInsideAnEnemy_HurtsItAtOnce()
    {
        using TestGame world = World();
        DamageTarget struck = DamageTarget.Place(world.Runtime, new Vector3(2f, 1f, 0f));
        DamageTarget beyond = DamageTarget.Place(world.Runtime, new Vector3(2.6f, 1f, 0f), size: 0.3f);
        world.Step();
        BulletProjectile bullet = Fire(world, new Vector3(2f, 1f, 0f), Vector3.UnitX);

        world.Step();

        Assert.Equal([10], struck.Hits);
        Assert.Empty(beyond.Hits);
        Assert.False(bullet.Owner.ActiveSelf);
    }

    /// <summary>A pooled bullet handed out again lives its full time: its earlier life's end does not cut it short.</summary>
    [Fact]
    public void Bullet_HandedOutAgain_LivesItsFullTime()
    {
        using TestGame world = World();
        BulletProjectile first = Fire(world, new Vector3(0f, 10f, 0f), Vector3.UnitX);
        world.StepSeconds(0.5f);
        first.DisableBullet();
        world.StepSeconds(0.5f);

        List<SceneObject> pool = WeaponWorld.Pooled(world, WeaponTemplates.Bullet);
        for (int i = 1; i < pool.Count; i++)
        {
            PoolingObjectHelper.GetTheObject(WeaponTemplates.Bullet, new Vector3(0f, 20f, 0f), false);
        }

        BulletProjectile again = Fire(world, new Vector3(0f, 10f, 0f), -Vector3.UnitX);
        Assert.Same(first, again);
        world.StepSeconds(first.timeToLive - 0.1f);
        Assert.True(again.Owner.ActiveSelf, "the bullet's earlier life ended it");
        world.StepSeconds(0.2f);
        Assert.False(again.Owner.ActiveSelf);
    }

    /// <summary>
    /// A pooled spark handed out again bursts afresh: after its life has run out (it went back to the pool by
    /// itself), and also when taken back early, without the frozen particles of its last showing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Spark_HandedOutAgain_BurstsAfresh(bool early)
    {
        using TestGame world = World();
        SceneObject spark = PoolingObjectHelper.GetTheObject(WeaponTemplates.Impact, new Vector3(0f, 2f, 0f))!;
        ParticleEmitter emitter = spark.Get<ParticleEmitter>()!;
        world.Step(3);
        int burst = emitter.ParticleCount;
        Assert.True(burst > 0);

        if (early)
        {
            spark.SetActive(false);
            world.Step();
        }
        else
        {
            world.StepUntil("the spark back in the pool", () => !spark.ActiveSelf, 60);
        }

        spark.SetActive(true);
        world.Step();

        Assert.True(emitter.IsPlaying);
        Assert.Equal(burst, emitter.ParticleCount);
    }

    /// <summary>A pooled exploding bullet that blows a second time hurts only what is around it then, not the victims of its last blast.</summary>
    [Fact]
    public void ExplodingBullet_BlowingAgainElsewhere_SparesItsLastVictims()
    {
        using TestGame world = World();
        DamageTarget first = DamageTarget.Place(world.Runtime, new Vector3(4f, 1f, 0f));
        DamageTarget second = DamageTarget.Place(world.Runtime, new Vector3(4f, 12f, 0f));
        world.Step();
        BulletProjectile bullet = Fire(world, new Vector3(0f, 1f, 0f), Vector3.UnitX, explode: true);
        world.Step(10);
        Assert.False(bullet.Owner.ActiveSelf);

        List<SceneObject> pool = WeaponWorld.Pooled(world, WeaponTemplates.Bullet);
        for (int i = 1; i < pool.Count; i++)
        {
            PoolingObjectHelper.GetTheObject(WeaponTemplates.Bullet, new Vector3(0f, 30f, 0f), false);
        }

        Assert.Same(bullet, Fire(world, new Vector3(0f, 12f, 0f), Vector3.UnitX, explode: true));
        world.Step(10);

        Assert.Equal([10], first.Hits);
        Assert.Equal([10], second.Hits);
    }
}
