/*
 * Tests levers, switches worked by items, a locked door and the inventory, by building small
 * scenes in a test world and calling the pieces' own methods instead of sending input.
 * InteractiveObjectTests uses little behaviours that write down what they are told, so both the
 * order and the number of messages can be checked. InventoryTests puts a bare inventory together
 * by hand, while InventoryPanelTests takes the panel that the content code builds. Each test steps
 * the world after building and before its first action. Carried amounts live on the item ids, and
 * sounds are counted on the shared SoundManager, so a sound check compares with a count taken
 * shortly before.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Level;

public sealed class InteractiveObjectTests
{
    /// <summary>Records the messages a lever sends it.</summary>
    private sealed class Receiver : Behaviour
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Reached by its name: the lever holds "Open" as text in canEventOn. Renaming this method
        /// without changing Lever would lose the message.
        /// </summary>
        public void Open() => Calls.Add("Open");

        public void Shut() => Calls.Add("Shut");
    }

    /// <summary>
    /// Builds a lever whose two messages match the methods of Receiver. The target may be null,
    /// which is how the test without a target gets its lever. The caller steps the world before
    /// working it.
    /// </summary>
    private static LeverAction Lever(TestGame world, SceneObject? target)
    {
        SceneObject o = world.Runtime.CreateObject("Lever");
        LeverAction lever = o.AddComponent<LeverAction>();
        lever.targetObject = target;
        lever.canEventOn = "Open";
        lever.canEventOff = "Shut";
        return lever;
    }

    /// <summary>
    /// Each press flips the state at once but sends its message only after a delay of half a
    /// second. Waiting 0.6 seconds after each press lets one message out before the next flip,
    /// hence "Open" and then "Shut".
    /// </summary>
    [Fact]
    public void LeverAction_WorkedTwice_SendsOnThenOffAndHoldsThePlayerMeanwhile()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        Receiver receiver = world.Runtime.CreateObject("Gate").AddComponent<Receiver>();
        LeverAction lever = Lever(world, receiver.Owner);
        world.Step();

        lever.Interactive();
        world.Step();
        // Checked one frame after the press, while the delay still runs. Once the 0.6 seconds have
        // passed, the player must be free again.
        Assert.True(world.Player.forcePlayerStanding);
        world.StepSeconds(0.6f);
        Assert.False(world.Player.forcePlayerStanding);
        lever.Interactive();
        world.StepSeconds(0.6f);

        Assert.Equal(["Open", "Shut"], receiver.Calls);
        Assert.False(lever.state);
    }

    /// <summary>
    /// Two presses 0.2 seconds apart leave two messages waiting. Each reads the state when it goes
    /// out, not when the lever was pressed: by about 0.5 and 0.7 seconds the second press has
    /// already turned the state off, so both say "Shut".
    /// </summary>
    [Fact]
    public void LeverAction_WorkedTwiceWithinItsDelay_SendsTheFinalStateTwice()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        Receiver receiver = world.Runtime.CreateObject("Gate").AddComponent<Receiver>();
        LeverAction lever = Lever(world, receiver.Owner);
        world.Step();

        lever.Interactive();
        world.StepSeconds(0.2f);
        lever.Interactive();
        // Ends one second after the first press, past both delays, so the list is complete when it
        // is read.
        world.StepSeconds(0.8f);

        Assert.Equal(["Shut", "Shut"], receiver.Calls);
    }

    [Fact]
    public void LeverAction_WithoutTarget_LogsAndStillFlips()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        // Announced before the lever exists, so the expectation stands by the time the error is
        // logged.
        world.ExpectError("No target to active with this LEVER");
        LeverAction lever = Lever(world, null);
        world.Step();

        lever.Interactive();
        world.StepSeconds(0.6f);

        // The flip does not depend on anyone receiving the message.
        Assert.True(lever.state);
        Assert.True(world.Runtime.Log.Contains("No target to active with this LEVER"));
    }

    [Fact]
    public void ActivationObject_UsedTwiceWithoutOneTimeUse_TellsItsTargetEachNewState()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        // Created here and handed to AddComponent, so the test keeps a typed reference to the list
        // of states.
        var target = new StateTarget();
        world.Runtime.CreateObject("Bridge").AddComponent(target);
        ActivationObject sw = world.Runtime.CreateObject("Switch").AddComponent<ActivationObject>();
        // With one-time use off, the second call still gets through. The state starts false, so
        // the target hears true and then false.
        sw.useOneTime = false;
        sw.targetObject = target.Owner;
        world.Step();

        sw.ActivedByItem();
        sw.ActivedByItem();

        // No step comes between the uses and this check, so the target has to be told inside
        // ActivedByItem itself.
        Assert.Equal([true, false], target.States);
    }

    /// <summary>
    /// Told through an interface with the new state as a value, unlike Receiver, which is told by
    /// method name.
    /// </summary>
    private sealed class StateTarget : Behaviour, IinteractiveObjectEvent
    {
        public List<bool> States { get; } = [];

        public void SetState(bool state) => States.Add(state);
    }
}

public sealed class InventoryTests
{
    /// <summary>
    /// The same id instances go to the entries, the pickups and the door, so a count read from Key
    /// or Potion here is the one the inventory changes.
    /// </summary>
    private sealed record Fixture(InteractiveItemManager Manager, InteractiveItemUI KeyEntry, InteractiveItemUI PotionEntry, InteractiveItemID Key, InteractiveItemID Potion);

    /// <summary>
    /// Makes a root with a panel below it and one entry each for a key and a potion. The entries
    /// hang under the holder before the manager is added, so they are there when it starts. Nothing
    /// is stepped here: the caller does that once its own objects are made.
    /// </summary>
    private static Fixture Inventory(TestGame world)
    {
        var key = new InteractiveItemID { ID = "Mine Key" };
        var potion = new InteractiveItemID { ID = "Potion", hpPlus = 30 };
        SceneObject root = world.Runtime.CreateObject("Inventory");
        SceneObject holder = world.Runtime.CreateObject("Panel", root.Node);
        InteractiveItemUI Entry(InteractiveItemID id)
        {
            SceneObject e = world.Runtime.CreateObject(id.ID, holder.Node);
            InteractiveItemUI ui = e.AddComponent<InteractiveItemUI>();
            ui.itemID = id;
            ui.useObject = world.Runtime.CreateObject("Use", e.Node);
            return ui;
        }

        InteractiveItemUI keyEntry = Entry(key);
        InteractiveItemUI potionEntry = Entry(potion);
        InteractiveItemManager manager = root.AddComponent(new InteractiveItemManager { holder = holder, noCorrectSound = Content.Gameplay.GameSounds.Click });
        return new Fixture(manager, keyEntry, potionEntry, key, potion);
    }

    /// <summary>
    /// Makes a pickup for whatever id it is given, the potion included. It is not yet collected;
    /// the caller calls Collect.
    /// </summary>
    private static KeyItem KeyPickup(TestGame world, InteractiveItemID id) =>
        world.Runtime.CreateObject("Key").AddComponent(new KeyItem { itemID = id });

    /// <summary>
    /// Follows a key all the way: collected, counted, asked for by the door, spent and the panel
    /// closed. Two keys are carried so that spending one can be told apart from emptying the entry.
    /// </summary>
    [Fact]
    public void TheDoor_TwoKeysOneUsed_OpensOnceSpendsOneAndRestoresTime()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        Fixture inv = Inventory(world);
        SceneObject doorObject = world.Runtime.CreateObject("Door");
        BoxCollider doorCollider = doorObject.AddComponent<BoxCollider>();
        SceneObject noKeyNotice = world.Runtime.CreateObject("No Key");
        TheDoor door = doorObject.AddComponent(new TheDoor { itemCanWorkWith = inv.Key, noKeyInfor = noKeyNotice });
        world.Step();
        // The test hides neither the entry nor the notice, so finding them inactive after the
        // first step shows that the inventory and the door did it.
        Assert.False(inv.Manager.isOpenning);
        Assert.False(inv.KeyEntry.Owner.ActiveSelf);
        Assert.False(noKeyNotice.ActiveSelf, "the no-key notice waits until a key is missing");

        KeyItem first = world.Runtime.CreateObject("Key").AddComponent(new KeyItem { itemID = inv.Key, collectedFX = Content.Gameplay.Objects.PickupTemplates.CoinSparkle });
        first.Collect();
        // A second Collect on the same pickup must count for nothing: two pickups and three calls
        // give an amount of 2. Only this pickup has an effect, so a single sparkle shows that it
        // played once.
        first.Collect();
        KeyPickup(world, inv.Key).Collect();
        world.Step();
        Assert.Equal(2, inv.Key.amount);
        Assert.True(first.Owner.IsDestroyed);
        Assert.Single(world.Runtime.FindAll<Engine.Rendering.ParticleEmitter>(), e => e.Owner.Name == "Coin Sparkle");

        door.Interactive();
        world.Step();
        Assert.True(inv.Manager.isOpenning);
        // The open inventory stops game time, though the test can still step the world.
        Assert.Equal(0f, world.Runtime.Time.TimeScale);

        // The whole chain runs inside this call, as no step follows: one key is spent (2 to 1),
        // the door opens, the panel closes and time runs again. The entry stays because a key is
        // left.
        inv.KeyEntry.Use();
        Assert.Equal(1, inv.Key.amount);
        Assert.True(inv.KeyEntry.Owner.ActiveSelf);
        Assert.False(inv.Manager.isOpenning);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        // An open door is recognised by its collider being off.
        Assert.False(doorCollider.Enabled);
    }

    [Fact]
    public void InteractiveItemManager_LastKeyUsed_HidesItsEntry()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        Fixture inv = Inventory(world);
        TheDoor door = world.Runtime.CreateObject("Door").AddComponent(new TheDoor { itemCanWorkWith = inv.Key });
        world.Step();
        KeyPickup(world, inv.Key).Collect();

        door.Interactive();
        // Asks the manager directly, without going through the entry's Use. The amount goes from 1
        // to 0, and at zero the entry is hidden within the same call.
        inv.Manager.ActiveItem(inv.Key, inv.KeyEntry.Owner, null);

        Assert.Equal(0, inv.Key.amount);
        Assert.False(inv.KeyEntry.Owner.ActiveSelf);
    }

    [Fact]
    public void InteractiveItemManager_HealingItem_HealsOnlyFromTheHudAndBelowFullHealth()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        Fixture inv = Inventory(world);
        TheDoor door = world.Runtime.CreateObject("Door").AddComponent(new TheDoor { itemCanWorkWith = inv.Key });
        world.Step();
        KeyPickup(world, inv.Potion).Collect();
        PlayerController player = world.Player;
        player.healthRemains = 50;

        // At a door the potion is the wrong item: it buzzes and heals nothing.
        door.Interactive();
        // Read after the door has opened the panel, so a sound made by the opening is not counted
        // as the buzz.
        int sounds = SoundManager.Instance!.soundFx!.OneShotCount;
        inv.Manager.ActiveItem(inv.Potion, inv.PotionEntry.Owner, null);
        Assert.Equal(sounds + 1, SoundManager.Instance.soundFx.OneShotCount);
        Assert.Equal(50, player.healthRemains);
        Assert.True(inv.Manager.isOpenning);
        // Closing ends the door's request. The panel opened next has no door waiting, so the same
        // potion is now used for healing.
        inv.Manager.Close();

        inv.Manager.ShowTheInventory();
        inv.Manager.ActiveItem(inv.Potion, inv.PotionEntry.Owner, null);
        // 50 health plus the potion's 30 gives 80. Unlike a key used at a door, healing leaves the
        // panel open.
        Assert.Equal(80, player.healthRemains);
        Assert.Equal(0, inv.Potion.amount);
        Assert.True(inv.Manager.isOpenning);
        // The same call closes the panel when it is already open, and brings the time scale back
        // to 1.
        inv.Manager.ShowTheInventory();
        Assert.False(inv.Manager.isOpenning);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void InteractiveItemManager_ItemKindWithoutEntry_IsNotCounted()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        Inventory(world);
        world.Step();
        var stray = new InteractiveItemID { ID = "Stray" };

        // The inventory has entries for the key and the potion but none for this id, so collecting
        // it passes without an error and leaves its amount at 0.
        KeyPickup(world, stray).Collect();

        Assert.Equal(0, stray.amount);
    }

    /// <summary>
    /// The first opening remembers 0.5 and sets the scale to 0. If the second opening stored the
    /// scale again it would remember 0, and closing would leave the game frozen.
    /// </summary>
    [Fact]
    public void InteractiveItemManager_OpenedTwice_RestoresTheTimeScaleFromBeforeTheFirstOpening()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        Fixture inv = Inventory(world);
        TheDoor door = world.Runtime.CreateObject("Door").AddComponent(new TheDoor { itemCanWorkWith = inv.Key });
        world.Step();
        world.Runtime.Time.TimeScale = 0.5f;

        door.Interactive();
        door.Interactive();
        inv.Manager.Close();

        Assert.Equal(0.5f, world.Runtime.Time.TimeScale);
    }
}

/// <summary>The levels' inventory panel as they build it, read as the player reads it.</summary>
public sealed class InventoryPanelTests
{
    [Fact]
    public void InventoryPanel_ShowsWhatIsCarried_UseButtonAfterAPick_WrongOrNeedlessUseBuzzesAndKeepsTheItem()
    {
        // Left over from a level played before: a new panel starts the count again.
        var key = new InteractiveItemID { ID = "Mine Key", message = "Mine key", amount = 4 };
        // The message ends in a plus sign because the entry adds hpPlus behind it: "Heal +" and 30
        // are shown as "Heal +30".
        var potion = new InteractiveItemID { ID = "Potion", message = "Heal +", hpPlus = 30 };
        InteractiveItemManager? manager = null;
        using TestGame world = GameWorld.Create(new Vector3(-5f, 0.05f, 0f), k => manager = Content.Gameplay.Hazards.InventoryPanel.Build(k, key, potion));
        world.Step(2);
        InteractiveItemUI keyEntry = manager!.itemList.Single(e => e.itemID == key);
        InteractiveItemUI potionEntry = manager.itemList.Single(e => e.itemID == potion);
        Assert.False(manager.isOpenning);
        Assert.False(keyEntry.Owner.ActiveSelf || potionEntry.Owner.ActiveSelf, "nothing carried, nothing listed");

        foreach (InteractiveItemID item in new[] { key, key, potion })
        {
            world.Runtime.CreateObject("Pickup").AddComponent(new KeyItem { itemID = item }).Collect();
        }

        manager.ShowTheInventory();
        world.Step();
        Assert.True(manager.isOpenning);
        Assert.True(keyEntry.Owner.ActiveSelf && potionEntry.Owner.ActiveSelf);
        // Two keys were collected, so the text says 2; had the 4 from the earlier level been kept,
        // it would say 6.
        Assert.Equal("2", keyEntry.amountTxt!.Content);
        Assert.Equal("1", potionEntry.amountTxt!.Content);
        Assert.Equal("Mine key", keyEntry.messageTxt!.Content);
        Assert.Equal("Heal +30", potionEntry.messageTxt!.Content);
        Assert.False(keyEntry.useObject!.ActiveSelf || potionEntry.useObject!.ActiveSelf, "the use buttons wait for a pick");

        keyEntry.Active();
        Assert.True(keyEntry.useObject.ActiveSelf);
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        PlayerController player = world.Player;

        // A key with no door to open, and a potion at full health: a click and the buzz, the item kept.
        int sounds = fx.OneShotCount;
        keyEntry.Use();
        potionEntry.Active();
        potionEntry.Use();
        // Each refused use makes two sounds, so two uses make four. Picking an entry with Active
        // adds none.
        Assert.Equal(sounds + 4, fx.OneShotCount);
        Assert.False(keyEntry.useObject.ActiveSelf);
        Assert.Equal((2, 1), (key.amount, potion.amount));
        Assert.Equal(player.maxHealth, player.healthRemains);
        Assert.True(manager.isOpenning);

        // Hurt, the key still heals nothing; the potion heals (the click, the player's heal and the potion's own sound),
        // and its entry goes with the last one.
        player.healthRemains = 50;
        keyEntry.Active();
        keyEntry.Use();
        Assert.Equal((2, 50), (key.amount, player.healthRemains));
        // Counted afresh, since the key's refused use just above made sounds of its own.
        sounds = fx.OneShotCount;
        potionEntry.Active();
        potionEntry.Use();
        Assert.Equal(sounds + 3, fx.OneShotCount);
        Assert.Equal(80, player.healthRemains);
        Assert.Equal(0, potion.amount);
        Assert.False(potionEntry.Owner.ActiveSelf);
        Assert.True(keyEntry.Owner.ActiveSelf);

        manager.Close();
        // Closing makes one sound, on top of the three from the potion.
        Assert.Equal(sounds + 4, fx.OneShotCount);
        Assert.False(manager.isOpenning);
    }
}
