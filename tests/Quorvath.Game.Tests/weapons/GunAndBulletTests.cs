/*
 * Tests guns and bullets in a bare runtime, without a level or player. The gun tests write a count
 * and read it back, both through the gun and from the runtime's settings. The bullet tests first
 * call WorldWithPool, which sets up a small pool of a template made here, then Fire, which
 * launches one bullet from it. They then step frames and look at what was hit and whether the
 * bullet went back to the pool.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Weapons;

public sealed class GunAndBulletTests
{
    /// <summary>
    /// Ground is in the mask of what the bullet strikes but not in its target mask, which holds
    /// enemies alone.
    /// </summary>
    private static readonly ObjectTemplate Bullet = new("Test Bullet", root =>
    {
        BulletProjectile b = root.AddComponent<BulletProjectile>();
        b.layerToHit = LayerMask.Of(GameLayers.Enemy) | LayerMask.Of(GameLayers.Ground);
        b.targetLayer = LayerMask.Of(GameLayers.Enemy);
    });

    /// <summary>
    /// The two arrays pair up by index, giving four bullets here. Fire takes no runtime and reaches
    /// this pool through a static helper, so this must run first.
    /// </summary>
    private static Runtime WorldWithPool()
    {
        var runtime = new Runtime();
        using (runtime.BeginBuild())
        {
            PoolingObjectHelper pool = runtime.CreateObject("Pool").AddComponent<PoolingObjectHelper>();
            pool.poolingObjects = [Bullet];
            pool.amounts = [4];
        }

        runtime.StepFrames(1);
        return runtime;
    }

    /// <summary>
    /// The bullet is taken inactive and turned before it is switched on, so it is already facing
    /// its direction when it becomes active. InitBullet then sets this shot's values, since a
    /// pooled object is reused.
    /// </summary>
    private static BulletProjectile Fire(Vector3 from, Vector3 direction, float speed, bool reflect = false, bool explode = false)
    {
        SceneObject o = PoolingObjectHelper.GetTheObject(Bullet, from, false)!;
        o.Node.Rotation = Engine.Rendering.Orientation.LookRotation(direction, Vector3.UnitY);
        o.SetActive(true);
        BulletProjectile b = o.Get<BulletProjectile>()!;
        b.InitBullet(10, speed, reflect, explode, 300f);
        return b;
    }

    /// <summary>
    /// The upper limit is applied on writing and the lower one on reading: 50 is stored as 30,
    /// while -3 is stored as it is and reads as 0.
    /// </summary>
    [Theory]
    [InlineData(50, 30, 30, 30)]
    [InlineData(12, 30, 12, 12)]
    [InlineData(-3, 30, -3, 0)]
    public void Bullet_WrittenToGun_IsHeldToMaxBullet_AndNeverReadBelow0(int written, int maxBullet, int stored, int read)
    {
        using var runtime = new Runtime();
        GunTypeID gun = runtime.CreateObject("Gun").AddComponent<GunTypeID>();
        gun.gunID = "rifle";
        gun.maxBullet = maxBullet;
        Assert.Equal(maxBullet, gun.bullet);

        gun.bullet = written;
        Assert.Equal(read, gun.bullet);
        // The -99 fallback differs from the expected values, so a count that was not stored would
        // show.
        Assert.Equal(stored, runtime.Settings.GetInt("gunIDrifle", -99));
    }

    [Fact]
    public void Bullet_UnlimitedGunNeverWritten_ReadsAsBoundless_ThenCountsFromMax()
    {
        using var runtime = new Runtime();
        GunTypeID gun = runtime.CreateObject("Gun").AddComponent<GunTypeID>();
        gun.unlimitedBullet = true;
        Assert.Equal(int.MaxValue, gun.bullet);
        // This reads int.MaxValue and writes one less, which is cut to maxBullet; from then on the
        // gun has a stored count.
        gun.bullet -= 1;
        Assert.Equal(gun.maxBullet, gun.bullet);
    }

    [Fact]
    public void Bullet_HitsDamageReceiver_DamagesOnceAndReturnsToPool()
    {
        using Runtime runtime = WorldWithPool();
        DamageTarget target = DamageTarget.Place(runtime, new Vector3(5f, 1f, 0f));
        BulletProjectile bullet = Fire(new Vector3(0f, 1f, 0f), Vector3.UnitX, 30f);

        runtime.StepFrames(30);

        Assert.Equal([10], target.Hits);
        Assert.False(bullet.Owner.ActiveSelf);
        Assert.False(bullet.Owner.IsDestroyed);
        // No timed call may be left pending, or it could end the bullet's next life early.
        Assert.False(bullet.IsAnyScheduled);
    }

    [Fact]
    public void Bullet_HitsNothing_DeactivatesAfterTimeToLive_HavingFlownSpeedTimesLife()
    {
        using Runtime runtime = WorldWithPool();
        BulletProjectile bullet = Fire(new Vector3(0f, 1f, 0f), Vector3.UnitX, 10f);

        // At 60 frames a second 119 frames fall just short of 2 s and two more pass it; at speed
        // 10 that is about 20 units.
        runtime.StepFrames(119);
        Assert.True(bullet.Owner.ActiveSelf);
        runtime.StepFrames(2);
        Assert.False(bullet.Owner.ActiveSelf);
        Assert.InRange(bullet.Node.Position.X, 19.6f, 20.01f);
    }

    [Fact]
    public void Bullet_Bouncing_ReflectsOffThreeWallsAndIsSpentOnTheFourth()
    {
        using Runtime runtime = WorldWithPool();
        foreach (float x in new[] { -3f, 3f })
        {
            SceneObject wall = runtime.CreateObject("Wall");
            wall.Layer = GameLayers.Ground;
            wall.Node.Position = new Vector3(x, 1f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 4f, 2f);
        }

        runtime.StepFrames(1);
        BulletProjectile bullet = Fire(new Vector3(0f, 1f, 0f), Vector3.UnitX, 12f, reflect: true);

        // The flight of 2.75 + 16.5 = 19.25 units at speed 12 takes about 1.6 s, or 96 frames, so
        // 110 leaves some room.
        Assert.True(runtime.RunUntil(() => !bullet.Owner.ActiveSelf, 110), "the bullet never went back to the pool");
        Assert.False(bullet.Owner.ActiveSelf);
        Assert.Equal(0, bullet.CurrentReflect);

        // Three bounces between walls 5.5 units apart: about 2.75 + 3 * 5.5 units of flight.
        Assert.InRange(runtime.Time.GameTime, 1.5f, 1.75f);
    }

    [Fact]
    public void Bullet_Exploding_HurtsEveryReceiverInRadius()
    {
        using Runtime runtime = WorldWithPool();
        DamageTarget struck = DamageTarget.Place(runtime, new Vector3(4f, 1f, 0f));
        // This target is 2.5 units above the struck one and off the flight line, so only the blast
        // can reach it.
        DamageTarget near = DamageTarget.Place(runtime, new Vector3(4f, 3.5f, 0f));
        DamageTarget far = DamageTarget.Place(runtime, new Vector3(9f, 1f, 0f));
        BulletProjectile bullet = Fire(new Vector3(0f, 1f, 0f), Vector3.UnitX, 30f, explode: true);

        // Twenty frames at speed 30 cover 10 units, so a bullet that was not spent on the first
        // target would also reach the far one.
        runtime.StepFrames(20);

        Assert.Equal([10], struck.Hits);
        Assert.Equal([10], near.Hits);
        Assert.Empty(far.Hits);
        Assert.False(bullet.Owner.ActiveSelf);
    }
}
