/*
 * Checks that a pickup or crate pays out a single time even when it is taken or struck again. Each
 * test has the world builder place the object and hand it out through a captured local, steps a
 * few frames, then reads baselines such as the effect source's one-shot count. The coin and crate
 * tests act twice with no step in between, so the second call meets an object that has not gone
 * yet. A following step lets the removal happen before it is checked.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Hazards;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Level;

/// <summary>What a level's pickups and crates give, and that they give it only once.</summary>
public sealed class TakenOnceTests
{
    [Fact]
    public void Jetpack_ShownAgainAfterTakingIt_GivesNoFreshTank_AndMakesNoSound()
    {
        // Filled by the callback while the world is built. The pickup starts six units to the
        // right, so the settling frames cannot take it.
        SceneObject? item = null;
        using TestGame world = GameWorld.Create(new Vector3(0f, 0.05f, 0f), k => item = k.Runtime.Instantiate(ItemTemplates.Jetpack(), new Vector3(6f, 0.8f, 0f), k.Root.Node));
        world.Step(3);
        PlayerController player = world.Player;
        item!.Node.Position = player.Node.Position + new Vector3(0f, 0.8f, 0f);
        world.StepUntil("the player touches the jetpack", () => !item.ActiveSelf, 30);
        Assert.True(player.isJetpackActived);

        // A short flight uses up some of the tank.
        world.Tap("X");
        world.Step(10);
        // The tap before this was the jump from the ground; this second press comes in the air,
        // where it fires the jetpack.
        world.Hold("X");
        world.StepSeconds(0.5f);
        world.Release("X");
        float left = player.jetpackRemainTime;
        // At least 0.3 s of fuel must have burnt in the half-second hold, and some must remain, or
        // a wrongly refilled tank could not be told from an untouched one.
        Assert.InRange(left, 0.1f, player.jetpackDrainTimeOut - 0.3f);

        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;
        item.Node.Position = player.Node.Position + new Vector3(0f, 0.8f, 0f);
        item.SetActive(true);
        // Calls the contact handler directly on the pickup shown again, while the player still
        // owns a part-used tank. The pickup must stay active, so a refused one is not used up.
        item.Get<ItemJetpack>()!.OnContactPlayer();
        Assert.Equal(sounds, fx.OneShotCount);
        Assert.Equal(left, player.jetpackRemainTime);
        Assert.True(item.ActiveSelf);
    }

    [Fact]
    public void Coin_TakenWithTheActionButtonTwiceInAFrame_CountsItsAmountOnce_WithOneSoundAndOneSparkle()
    {
        SceneObject? coin = null;
        using TestGame world = GameWorld.Create(new Vector3(0f, 0.05f, 0f), k => coin = k.Runtime.Instantiate(PickupTemplates.CollectableCoin(4), new Vector3(6f, 0.8f, 0f), k.Root.Node));
        world.Step(3);
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;
        int coins = GlobalValue.SavedCoins;

        coin!.Get<CoinItem>()!.Collect();
        coin.Get<CoinItem>()!.Collect();
        Assert.Equal(sounds + 1, fx.OneShotCount);
        world.Step();
        // The balance is read after a step and must have grown by 4, not by 8, for the two calls.
        Assert.Equal(coins + 4, GlobalValue.SavedCoins);
        Assert.True(coin.IsDestroyed);
        Assert.Single(world.Runtime.FindAll<ParticleEmitter>(), e => e.Owner.Name == "Coin Sparkle" && e.Owner.ActiveInHierarchy);
    }

    /// <summary>
    /// A crate breaks at the first hit with one sound, scattering its coins from one unit above it, up and to
    /// both sides; with no chance of a drop it scatters nothing. A second hit before it is gone adds nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 24)]
    [InlineData(0f, 0)]
    public void Crate_Struck_BreaksOnce_WithOneSound_ScatteringItsCoinsUpAndToBothSides(float chance, int expected)
    {
        BrokenableObject? crate = null;
        using TestGame world = GameWorld.Create(new Vector3(-10f, 0.05f, 0f), k =>
        {
            crate = HazardBuilder.Breakable(k, "Crate", new Vector3(3f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.4f), new Material("Crate Wood", Color.White), 24);
            crate.chanceSpawn = chance;
        });
        world.Step(2);
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;

        crate!.TakeDamage(10, 0f, null, crate.Node.Position, Vector3.Zero);
        crate.TakeDamage(10, 0f, null, crate.Node.Position, Vector3.Zero);
        Assert.Equal(sounds + 1, fx.OneShotCount);
        List<ItemCoin> coins = [.. world.Runtime.FindAll<ItemCoin>()];
        Assert.Equal(expected, coins.Count);
        Assert.All(coins, c =>
        {
            // The crate stands at height 0.6, so one unit above it is 1.6. No frame has run since
            // the hit, so position and velocity are still the launch values, before gravity
            // changes them.
            Assert.Equal(new Vector3(3f, 1.6f, 0f), c.Node.Position);
            Vector3 v = c.Get<RigidBody>()!.Velocity;
            Assert.Equal(5f, v.Y);
            Assert.InRange(v.X, -5f, 5f);
        });
        if (expected > 0)
        {
            // Only meaningful with coins present. It rules out a scatter that stays near zero or
            // goes to one side, which the range check above would let through.
            Assert.Contains(coins, c => c.Get<RigidBody>()!.Velocity.X < -1f);
            Assert.Contains(coins, c => c.Get<RigidBody>()!.Velocity.X > 1f);
        }

        world.Step();
        Assert.True(crate.Owner.IsDestroyed);
        Assert.Single(world.Runtime.FindAll<ParticleEmitter>(), e => e.Owner.Name.StartsWith("Debris", StringComparison.Ordinal) && e.Owner.ActiveInHierarchy);
    }
}
