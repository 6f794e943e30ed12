/*
 * Checks the life of a parachute pack: free, taken while its player is under the canopy, then free
 * again. Updraft builds a world with a wind zone around the player and a pack out of reach; a test
 * then either moves the pack onto the player, so that physics makes the contact, or calls
 * OnContactPlayer itself. Sounds are compared with a count read beforehand, since other events may
 * already have played some.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Level;

/// <summary>The parachute pack in an updraft: taken once with its sound and sparkle, back once the canopy is gone.</summary>
public sealed class ParachutePackTests
{
    // An updraft over x = -2..2 from y = 0 to 20, the pack in it at the player's hand.
    private static TestGame Updraft(out ItemParachute pack)
    {
        // A lambda cannot capture an out parameter, so the pack passes through this local.
        ItemParachute? placed = null;
        TestGame world = GameWorld.Create(new Vector3(0f, 0.05f, 0f), k =>
        {
            SceneObject o = k.Runtime.CreateObject("Wind", k.Root.Node);
            o.Layer = GameLayers.TriggerPlayer;
            o.Node.Position = new Vector3(0f, 10f, 0f);
            o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 20f, 2f) });
            o.AddComponent(new OverrideParameterZone { zone = PlayerState.Windy, useWindzone = true });
            // At x = 6 the pack is outside the wind and away from the player at x = 0, so it stays
            // untaken until a test brings the two together.
            placed = k.Runtime.Instantiate(ItemTemplates.ParachutePack(), new Vector3(6f, 0.8f, 0f), k.Root.Node).Get<ItemParachute>();
        });
        pack = placed!;
        return world;
    }

    private static int Sparkles(TestGame world) => world.Runtime.FindAll<ParticleEmitter>().Count(e => e.Owner.Name == "Coin Sparkle" && e.Owner.ActiveInHierarchy);

    [Fact]
    public void Pack_Touched_OpensTheCanopyOnce_WithItsSoundAndSparkle_AndIsBackWhenTheWindIsLeft()
    {
        using TestGame world = Updraft(out ItemParachute pack);
        world.Step(3);
        PlayerController player = world.Player;
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;

        pack.Node.Position = player.Node.Position + new Vector3(0f, 0.8f, 0f);
        world.StepUntil("the player takes the pack", () => pack.IsTaken, 30);
        Assert.Equal(sounds + 1, fx.OneShotCount);
        Assert.Equal(1, Sparkles(world));
        Assert.True(player.isUsingPatachute);
        Assert.False(pack.look!.ActiveSelf);

        // Touched again under the canopy: nothing more.
        pack.OnContactPlayer();
        Assert.Equal(sounds + 1, fx.OneShotCount);
        Assert.Equal(1, Sparkles(world));

        // Half a second under the canopy shows that the pack does not return by itself while the
        // flight lasts.
        world.StepSeconds(0.5f);
        Assert.True(pack.IsTaken);
        Assert.False(pack.look.ActiveSelf);
        // Walking right carries the player past the wind's edge at x = 2, which closes the canopy.
        world.Hold("D Right");
        world.StepUntil("the player out of the wind", () => !player.isUsingPatachute, 240);
        // One more step lets the pack notice that the canopy has closed.
        world.Step();
        Assert.False(pack.IsTaken);
        Assert.True(pack.look.ActiveSelf);
    }

    /// <summary>A player that dies under the canopy gives the pack back at once.</summary>
    [Fact]
    public void Pack_IsBackWhenItsTakerDies()
    {
        using TestGame world = Updraft(out ItemParachute pack);
        world.Step(3);
        PlayerController player = world.Player;
        player.noTakeDamageOnBeginTime = 0f;
        pack.OnContactPlayer();
        world.Step(5);
        Assert.True(pack.IsTaken);

        player.HitAndDie();
        world.Step();
        // The same player is still registered, so the pack came back because of the death and not
        // because a new player replaced the old one.
        Assert.Same(player, world.GameManager.Player);
        Assert.False(pack.IsTaken);
        Assert.True(pack.look!.ActiveSelf);
    }

    /// <summary>The body of a player killed on the ground takes no pack.</summary>
    [Fact]
    public void DeadPlayer_TakesNoPack()
    {
        using TestGame world = Updraft(out ItemParachute pack);
        world.Step(3);
        PlayerController player = world.Player;
        player.noTakeDamageOnBeginTime = 0f;
        player.HitAndDie();
        world.Step();
        // Read after the death, so that a sound from dying is not counted against the pack.
        int sounds = SoundManager.Instance!.soundFx!.OneShotCount;

        pack.OnContactPlayer();
        Assert.False(pack.IsTaken);
        Assert.False(player.isUsingPatachute);
        Assert.Equal(sounds, SoundManager.Instance.soundFx.OneShotCount);
    }

    /// <summary>A player already under a canopy takes no second pack.</summary>
    [Fact]
    public void SecondPack_UnderAnOpenCanopy_StaysWhereItIs()
    {
        using TestGame world = Updraft(out ItemParachute pack);
        world.Step(3);
        // The canopy is opened without a pack, so this one must refuse on the player's state
        // alone, with its own IsTaken still false.
        world.Player.SetParachute(true);
        pack.OnContactPlayer();
        Assert.False(pack.IsTaken);
        Assert.True(pack.look!.ActiveSelf);
        Assert.Equal(0, Sparkles(world));
    }
}
