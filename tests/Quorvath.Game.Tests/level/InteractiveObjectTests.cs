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

        public void Open() => Calls.Add("Open");

        public void Shut() => Calls.Add("Shut");
    }

    private static LeverAction Lever(TestGame world, SceneObject? target)
    {
        SceneObject o = world.Runtime.CreateObject("Lever");
        LeverAction lever = o.AddComponent<LeverAction>();
        lever.targetObject = target;
        lever.canEventOn = "Open";
        lever.canEventOff = "Shut";
        return lever;
    }

    [Fact]
    public void LeverAction_WorkedTwice_SendsOnThenOffAndHoldsThePlayerMeanwhile()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        Receiver receiver = world.Runtime.CreateObject("Gate").AddComponent<Receiver>();
        LeverAction lever = Lever(world, receiver.Owner);
        world.Step();

        lever.Interactive();
        world.Step();
        Assert.True(world.Player.forcePlayerStanding);
        world.StepSeconds(0.6f);
        Assert.False(world.Player.forcePlayerStanding);
        lever.Interactive();
        world.StepSeconds(0.6f);

        Assert.Equal(["Open", "Shut"], receiver.Calls);
        Assert.False(lever.state);
    }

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
        world.StepSeconds(0.8f);

        Assert.Equal(["Shut", "Shut"], receiver.Calls);
    }

    [Fact]
    public void LeverAction_WithoutTarget_LogsAndStillFlips()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        world.ExpectError("No target to active with this LEVER");
        LeverAction lever = Lever(world, null);
        world.Step();

        lever.Interactive();
        world.StepSeconds(0.6f);

        Assert.True(lever.state);
        Assert.True(world.Runtime.Log.Contains("No target to active with this LEVER"));
    }

    [Fact]
    public void ActivationObject_UsedTwiceWithoutOneTimeUse_TellsItsTargetEachNewState()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        var target = new StateTarget();
        world.Runtime.CreateObject("Bridge").AddComponent(target);
        ActivationObject sw = world.Runtime.CreateObject("Switch").AddComponent<ActivationObject>();
        sw.useOneTime = false;
        sw.targetObject = target.Owner;
        world.Step();

        sw.ActivedByItem();
        sw.ActivedByItem();

        Assert.Equal([true, false], target.States);
    }

    private sealed class StateTarget : Behaviour, IinteractiveObjectEvent
    {
        public List<bool> States { get; } = [];

        public void SetState(bool state) => States.Add(state);
    }
}

public sealed class InventoryTests
{
    private sealed record Fixture(InteractiveItemManager Manager, InteractiveItemUI KeyEntry, InteractiveItemUI PotionEntry, InteractiveItemID Key, InteractiveItemID Potion);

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
        InteractiveItemManager manager = root.AddComponent(new InteractiveItemManager { holder = holder });
        return new Fixture(manager, keyEntry, potionEntry, key, potion);
    }

    private static KeyItem KeyPickup(TestGame world, InteractiveItemID id) =>
        world.Runtime.CreateObject("Key").AddComponent(new KeyItem { itemID = id });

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
        Assert.False(inv.Manager.isOpenning);
        Assert.False(inv.KeyEntry.Owner.ActiveSelf);
        Assert.False(noKeyNotice.ActiveSelf, "the no-key notice waits until a key is missing");

        KeyItem first = world.Runtime.CreateObject("Key").AddComponent(new KeyItem { itemID = inv.Key, collectedFX = Content.Gameplay.Objects.PickupTemplates.CoinSparkle });
        first.Collect();
        first.Collect();
        KeyPickup(world, inv.Key).Collect();
        world.Step();
        Assert.Equal(2, inv.Key.amount);
        Assert.True(first.Owner.IsDestroyed);
        Assert.Single(world.Runtime.FindAll<Engine.Rendering.ParticleEmitter>(), e => e.Owner.Name == "Coin Sparkle");

        door.Interactive();
        world.Step();
        Assert.True(inv.Manager.isOpenning);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);

        inv.KeyEntry.Use();
        Assert.Equal(1, inv.Key.amount);
        Assert.True(inv.KeyEntry.Owner.ActiveSelf);
        Assert.False(inv.Manager.isOpenning);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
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

        // At a door the potion is the wrong item.
        door.Interactive();
        inv.Manager.ActiveItem(inv.Potion, inv.PotionEntry.Owner, null);
        Assert.Equal(50, player.healthRemains);
        Assert.True(inv.Manager.isOpenning);
        inv.Manager.Close();

        inv.Manager.ShowTheInventory();
        inv.Manager.ActiveItem(inv.Potion, inv.PotionEntry.Owner, null);
        Assert.Equal(80, player.healthRemains);
        Assert.Equal(0, inv.Potion.amount);
        Assert.True(inv.Manager.isOpenning);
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

        KeyPickup(world, stray).Collect();

        Assert.Equal(0, stray.amount);
    }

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
