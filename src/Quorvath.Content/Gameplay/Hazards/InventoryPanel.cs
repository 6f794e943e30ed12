using System.Numerics;
using Quorvath.Content.Gameplay.Ui;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath.Content.Gameplay.Hazards;

/// <summary>
/// The level's item inventory: a panel of entries (one per item kind) over a dimmed game, with the manager
/// on its root. Tapping an entry shows its use button.
/// </summary>
public static class InventoryPanel
{
    private const uint PanelFill = 0x3A2A20;
    private const uint EntryFill = 0x6A4A30;
    private const uint UseFill = 0x39A85A;

    public static InteractiveItemManager Build(LevelKit k, params InteractiveItemID[] items)
    {
        var kit = new UiKit(k.Runtime);
        Canvas canvas = kit.Canvas("Inventory Canvas", 40, k.Root);
        SceneObject root = canvas.Owner;
        SceneObject holder = kit.Veil("Inventory", root, Color.FromHex(0x120C08, 0.55f));
        RectTransform box = kit.Rect("Inventory Box", holder, new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 220f + (items.Length * 96f)));
        kit.Panel(box, PanelFill, UiKit.Darken(PanelFill));
        kit.Label("Title", box.Owner, "INVENTORY", 40f, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(500f, 50f), color: 0xFFD36A);
        const string hint = "{Down} picks an item, {Confirm} uses it, {Back} closes|tap an item, then use it";
        UiKit.Prompt(kit.Label("Hint", box.Owner, hint, 20f, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(500f, 30f), color: 0xE8D8C0), hint);

        for (int i = 0; i < items.Length; i++)
        {
            Entry(kit, box.Owner, items[i], new Vector2(0f, -110f - (i * 96f)));
        }

        InventoryKeys keys = holder.AddComponent<InventoryKeys>();
        InteractiveItemManager manager = root.AddComponent(new InteractiveItemManager { holder = holder, noCorrectSound = GameSounds.Click });
        keys.close = manager.Close;
        kit.Button("Close", box.Owner, "CLOSE", 0x8E4A2A, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(220f, 64f), manager.Close, fontSize: 28f);
        return manager;
    }

    private static void Entry(UiKit kit, SceneObject parent, InteractiveItemID item, Vector2 at)
    {
        SceneObject entry = kit.Runtime.CreateObject(item.ID + " Entry", parent.Node);
        InteractiveItemUI ui = entry.AddComponent(new InteractiveItemUI { itemID = item, sound = Objects.ObjectSounds.Coin });
        Button pick = kit.Button("Item", entry, "", EntryFill, new Vector2(0.5f, 1f), at + new Vector2(-70f, 0f), new Vector2(380f, 80f), ui.Active);
        ui.messageTxt = kit.Label("Message", pick.Owner, item.message, 26f, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(260f, 60f), TextAlignment.MiddleLeft);
        ui.amountTxt = kit.Label("Amount", pick.Owner, "0", 30f, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(60f, 60f), color: 0xFFD36A);
        ui.useObject = kit.Button("Use", entry, "USE", UseFill, new Vector2(0.5f, 1f), at + new Vector2(190f, 0f), new Vector2(120f, 80f), ui.Use, fontSize: 30f).Owner;
    }
}

/// <summary>
/// The inventory without a pointer: when it opens it joins the menu keys on top, so the arrows move between
/// the entries and their use buttons, confirm presses one and back closes the inventory.
/// </summary>
public sealed class InventoryKeys : Behaviour
{
    public Action? close;

    protected override void Activated()
    {
        if (MenuKeys.Instance is { IsDestroyed: false } keys && keys.Runtime == Runtime)
        {
            keys.AddOnTop(Owner, null, close).PauseOver = true;
        }
    }
}
