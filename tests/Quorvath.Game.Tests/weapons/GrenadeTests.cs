/*
 * Drops grenades into the fixture level and checks when they blow, what they collide with and whom
 * they hurt. World builds the level, Drop creates and arms a grenade, and Blast follows it from
 * first contact to destruction. Tests that need readings between those two moments step through
 * them by hand instead. Victims are DamageTarget boxes, whose hit lists show both who was reached
 * and how often.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Weapons;

/// <summary>The grenade of the fixture level's kit, dropped by hand; the player stands far off at x = -15.</summary>
public sealed class GrenadeTests
{
    private static TestGame World(Action<LevelKit>? build = null)
    {
        TestGame world = GameWorld.Create(new Vector3(-15f, 0f, 0f), build);
        world.Step(2);
        return world;
    }

    /// <summary>
    /// Init comes straight after creation, before any step, with 100 damage and a reach of 3. With
    /// immediately set, the blast happens inside this call, so victims must be in place beforehand.
    /// </summary>
    private static Grenade Drop(TestGame world, Vector3 at, bool immediately = false, bool onContact = false, float collideBelow = -1f)
    {
        SceneObject o = world.Runtime.Instantiate(WeaponTemplates.Grenade, at, Quaternion.Identity);
        Grenade g = o.Get<Grenade>()!;
        g.Init(100, 3f, immediately, onContact, collideBelow);
        return g;
    }

    /// <summary>Steps until the grenade is gone; returns the frames from its first contact to the blast and where it last was.</summary>
    private static (int Fuse, Vector3 At) Blast(TestGame world, Grenade g)
    {
        world.StepUntil("the grenade's first contact", () => g.IsBlowingUp, 240);
        Vector3 at = g.Node.Position;
        int fuse = world.StepUntil("the blast", () =>
        {
            // The position is read only while the grenade exists, so the value kept is the last
            // one before the blast destroyed it.
            if (!g.IsDestroyed)
            {
                at = g.Node.Position;
            }

            return g.IsDestroyed;
        }, 120);
        return (fuse, at);
    }

    /// <summary>
    /// The fuse is counted from first contact, not from the drop: 41 to 44 frames is about 0.7 s at
    /// 60 frames a second.
    /// </summary>
    [Theory]
    [InlineData(false, 41, 44)]
    [InlineData(true, 1, 2)]
    public void Grenade_OnTheGround_BlowsAfterItsFuse_OrAtOnceOnContact(bool onContact, int minFrames, int maxFrames)
    {
        using TestGame world = World();
        Grenade g = Drop(world, new Vector3(0f, 1f, 0f), onContact: onContact);

        (int fuse, Vector3 at) = Blast(world, g);

        Assert.InRange(fuse, minFrames, maxFrames);
        Assert.InRange(at.Y, 0f, 0.4f);
    }

    /// <summary>Released above a ledge, the grenade passes through everything above the height it is told to collide under.</summary>
    [Theory]
    [InlineData(-1f, 3.1f, 3.5f)]
    [InlineData(1f, 0f, 0.4f)]
    public void Grenade_Released_CollidesOnlyBelowItsCollideHeight(float collideBelow, float restMin, float restMax)
    {
        using TestGame world = World(kit => kit.Block("Ledge", new Vector3(0f, 2.8f, 0f), new Vector3(3f, 0.4f, 3f), Color.White));
        // The ledge's top is at 2.8 + 0.2 = 3. With -1 the grenade comes to rest on it; with 1 it
        // falls through and ends on the ground.
        Grenade g = Drop(world, new Vector3(0f, 5f, 0f), collideBelow: collideBelow);

        (_, Vector3 at) = Blast(world, g);

        Assert.InRange(at.Y, restMin, restMax);
    }

    [Fact]
    public void Grenade_Blast_HurtsEveryReceiverOfItsLayersInRadiusOnce_WithSoundAndFire()
    {
        using TestGame world = World();
        Runtime runtime = world.Runtime;
        DamageTarget enemy = DamageTarget.Place(runtime, new Vector3(2f, 1.5f, 0f));
        DamageTarget player = DamageTarget.Place(runtime, new Vector3(-2f, 1.5f, 0f), GameLayers.Player);
        // This one hangs within reach, its underside at 2.7, so only its layer can spare it. The
        // far target's near face is at 3.7, beyond the reach of 3.
        DamageTarget scenery = DamageTarget.Place(runtime, new Vector3(0f, 3f, 0f), GameLayers.Ground);
        DamageTarget far = DamageTarget.Place(runtime, new Vector3(4f, 1.5f, 0f));
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        world.Step();
        Grenade g = Drop(world, new Vector3(0f, 1f, 0f));
        world.StepUntil("the grenade's first contact", () => g.IsBlowingUp, 240);
        // Read after first contact, so sounds made earlier in the fall are left out and the two
        // expected ones belong to the time up to the blast.
        int sounds = fx.OneShotCount;

        world.StepUntil("the blast", () => g.IsDestroyed, 120);

        Assert.Equal([100], enemy.Hits);
        Assert.Equal([100], player.Hits);
        Assert.Empty(scenery.Hits);
        Assert.Empty(far.Hits);
        Assert.Equal(sounds + 2, fx.OneShotCount);
        Assert.Contains(runtime.FindAll<ParticleEmitter>(), e => e.Owner.Name.StartsWith("Blast", StringComparison.Ordinal));
        Assert.Contains(runtime.FindAll<ParticleEmitter>(), e => e.Owner.Name.StartsWith("Sword Sparks", StringComparison.Ordinal));
    }

    /// <summary>A grenade told to blow at once blows where it is, and a later blast call of the fuse hurts no one again.</summary>
    [Fact]
    public void Grenade_BlownAtOnce_HurtsOnce()
    {
        using TestGame world = World();
        DamageTarget enemy = DamageTarget.Place(world.Runtime, new Vector3(1f, 3f, 0f));
        world.Step();
        Grenade g = Drop(world, new Vector3(0f, 3f, 0f), immediately: true);
        // No step lies between the drop and this check: the damage is dealt before Init returns.
        Assert.Equal([100], enemy.Hits);

        // Called by hand in place of the fuse; the hit list must still hold a single entry.
        g.DoExplosion();
        world.Step();

        Assert.Equal([100], enemy.Hits);
        Assert.True(g.IsDestroyed);
    }
}
