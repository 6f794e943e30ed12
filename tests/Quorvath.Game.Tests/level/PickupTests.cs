/*
 * Checks that pickups give their amount once and then disappear, whether taken by touch or by the
 * action button. Place puts a template into a fresh world, and the tests either call the contact
 * or collect method directly or let the player run or press for it. Results are read from saved
 * values, where a new world holds 200 coins. A taken object is destroyed only at the end of the
 * frame, so a second take in the same frame still reaches it and must give nothing.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Level;

public sealed class PickupTests
{
    private static SceneObject Place(TestGame world, ObjectTemplate template, Vector3 at) => world.Runtime.Instantiate(template, at);

    [Theory]
    [InlineData("coin", "SavedCoins", 3)]
    [InlineData("heart", "SavedLive", 2)]
    [InlineData("bullet", "ArrowRemains", 5)]
    public void TouchPickup_ContactInSeveralFrames_AddsItsAmountOnceAndGoes(string kind, string key, int amount)
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        var template = new ObjectTemplate(kind, root =>
        {
            // The three kinds share the TriggerEvent base, so the contact loop below can drive
            // them without knowing which one it has.
            TriggerEvent item = kind switch
            {
                "coin" => root.AddComponent(new ItemCoin { amount = amount, collectedFX = PickupTemplates.CoinSparkle }),
                "heart" => root.AddComponent(new ItemHeart { amount = amount }),
                _ => root.AddComponent(new ItemBullet { amount = amount }),
            };
        });
        SceneObject o = Place(world, template, new Vector3(5f, 1f, 0f));
        world.Step();
        // The fallbacks are the starting values used when the key has not been saved yet: 5 lives,
        // 200 coins and no arrows.
        int before = world.Runtime.Settings.GetInt(key, key == "SavedLive" ? 5 : key == "SavedCoins" ? 200 : 0);

        for (int frame = 0; frame < 3; frame++)
        {
            // The item is gone after the first frame, so later passes may find no component and
            // the call is skipped.
            o.Get<TriggerEvent>()?.OnContactPlayer();
            world.Step();
        }

        // The fallback of -1 makes the check fail if the pickup never wrote its key.
        Assert.Equal(before + amount, world.Runtime.Settings.GetInt(key, -1));
        Assert.True(o.IsDestroyed);
        if (kind == "coin")
        {
            Assert.Contains(world.Runtime.FindAll<Engine.Rendering.ParticleEmitter>(), e => e.Owner.Name == "Coin Sparkle");
        }
    }

    [Fact]
    public void CoinTemplate_OnThePlayerTriggerLayer_IsAVolumeThePlayerWalksThrough()
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        SceneObject coin = Place(world, PickupTemplates.Coin(2), new Vector3(0f, 1f, 0f));
        world.Step();
        Assert.Equal(GameLayers.TriggerPlayer, coin.Layer);
        Assert.True(coin.Get<Engine.Physics.Collider>()!.IsTrigger);

        // Contact is made by hand because the player stands ten units away; 200 coins plus this
        // one's 2 make 202.
        coin.Get<ItemCoin>()!.OnContactPlayer();
        world.Step();
        Assert.Equal(202, GlobalValue.SavedCoins);
    }

    [Fact]
    public void CoinRow_PlayerRunsThrough_TakesEachCoinOnce()
    {
        using var world = GameWorld.Create(new Vector3(-6f, 0f, 0f));
        ObjectTemplate coin = PickupTemplates.Coin(1);
        for (int i = 0; i < 4; i++)
        {
            // The coins stand at x = -3, -1.5, 0 and 1.5, all in the path of a player running
            // right from -6.
            Place(world, coin, new Vector3(-3f + (i * 1.5f), 1.1f, 0f));
        }

        world.Step(10);
        world.Hold("D Right");
        world.StepSeconds(2f);

        // Being past x = 3 proves that the player ran through the whole row and was not stopped by
        // a coin.
        Assert.True(world.Player.Node.Position.X > 3f);
        Assert.Equal(204, GlobalValue.SavedCoins);
        Assert.Empty(world.Runtime.FindAll<ItemCoin>());
    }

    [Fact]
    public void PlayerCheckCollectItem_TwoInFrontAndOneBehind_EachPressTakesTheLastFoundInFront()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f));
        world.Step(20);
        PlayerController p = world.Player;
        bool right = p.isFacingRight;
        // The offset takes the sign of the player's facing, so the first two coins are in front
        // and the third behind whichever way the player starts out.
        float ahead = right ? 0.5f : -0.5f;
        SceneObject first = Place(world, PickupTemplates.CollectableCoin(5), new Vector3(ahead, 0.8f, 0f));
        SceneObject second = Place(world, PickupTemplates.CollectableCoin(7), new Vector3(ahead * 1.4f, 0.9f, 0f));
        // Its value of 100 would show at once in the totals if it were taken by mistake.
        SceneObject behind = Place(world, PickupTemplates.CollectableCoin(100), new Vector3(-ahead * 1.5f, 0.8f, 0f));
        world.Step();

        PlayerCheckCollectItem check = p.Get<PlayerCheckCollectItem>()!;
        Assert.NotNull(check.availableItem);
        Assert.NotSame(behind.Get<CollectableItem>(), check.availableItem);
        CollectableItem firstTaken = check.availableItem!;

        // A taken item goes at the end of the frame, so the frame step after that one finds the other.
        world.Tap("A");
        world.Step();
        Assert.True(firstTaken.Owner.IsDestroyed);
        int afterOne = GlobalValue.SavedCoins;
        // Either front coin may go first: 200 + 5 or 200 + 7.
        Assert.True(afterOne is 205 or 207, $"one coin taken, {afterOne} in store");

        world.Tap("A");
        world.Step();
        Assert.True(first.IsDestroyed && second.IsDestroyed);
        Assert.Equal(212, GlobalValue.SavedCoins);
        Assert.False(behind.IsDestroyed);

        world.Step();
        // The coin behind still exists, yet it is not offered.
        Assert.Null(check.availableItem);
    }

    /// <summary>
    /// The bow sets the arrow count to 1000 and does not add to it: 1500 comes down and 3 goes up
    /// to the same number.
    /// </summary>
    [Theory]
    [InlineData(1500)]
    [InlineData(3)]
    public void ItemBow_Collected_LeavesAFullQuiverAndTheBow(int arrows)
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        GlobalValue.ArrowRemains = arrows;
        SceneObject bow = Place(world, new ObjectTemplate("Bow", r => r.AddComponent<ItemBow>()), new Vector3(5f, 1f, 0f));
        world.Step();

        bow.Get<ItemBow>()!.Collect();
        // The second call comes before the frame ends; the single log entry checked below shows
        // that it did nothing.
        bow.Get<ItemBow>()?.Collect();
        world.Step();

        Assert.Equal(1000, GlobalValue.ArrowRemains);
        Assert.True(bow.IsDestroyed);
        Assert.True(world.Player.Get<PlayerWeaponManager>()!.bowAvailable);
        Assert.Single(world.Runtime.Log.Entries, e => e.Message == "Bow Picked");
    }

    [Fact]
    public void ItemArrow_Collected_AddsExactlyOneArrow()
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        GlobalValue.ArrowRemains = 4;
        SceneObject arrow = Place(world, new ObjectTemplate("Arrow", r => r.AddComponent<ItemArrow>()), new Vector3(5f, 1f, 0f));
        world.Step();

        arrow.Get<ItemArrow>()!.Collect();
        // A repeat in the same frame must not count: 4 arrows become 5, not 6.
        arrow.Get<ItemArrow>()?.Collect();
        world.Step();

        Assert.Equal(5, GlobalValue.ArrowRemains);
    }

    /// <summary>Two of the player's colliders can touch a pickup, or the action be pressed twice, before it goes at the end of the frame.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pickup_TakenTwiceInOneFrame_GivesOnce_SoundsOnce_AndLeavesOneEffect(bool byAction)
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        GlobalValue.ArrowRemains = 4;
        var template = new ObjectTemplate("Quiver", root =>
        {
            if (byAction)
            {
                root.AddComponent(new ItemBow { sound = Content.Gameplay.GameSounds.Heal, collectedFX = PickupTemplates.CoinSparkle });
            }
            else
            {
                root.AddComponent(new ItemBullet { amount = 3, sound = Content.Gameplay.GameSounds.Heal, collectedFX = PickupTemplates.CoinSparkle });
            }
        });
        // Placed far from the player, so the two takes below are the only ones.
        SceneObject item = Place(world, template, new Vector3(5f, 1f, 0f));
        world.Step();
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;

        for (int i = 0; i < 2; i++)
        {
            if (byAction)
            {
                item.Get<ItemBow>()!.Collect();
            }
            else
            {
                item.Get<ItemBullet>()!.OnContactPlayer();
            }
        }

        // Checked before the next step, so the sound must come from the take itself.
        Assert.Equal(sounds + 1, fx.OneShotCount);
        world.Step();
        // The bow fills the store to 1000; the bullets add 3 to the 4 already held, where a double
        // take would give 10.
        Assert.Equal(byAction ? 1000 : 7, GlobalValue.ArrowRemains);
        Assert.True(item.IsDestroyed);
        Assert.Single(world.Runtime.FindAll<Engine.Rendering.ParticleEmitter>(), e => e.Owner.Name == "Coin Sparkle");
    }
}
