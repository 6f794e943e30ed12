/*
 * Builds the shop dialog from a fixed price list: a coin counter, one row per entry and a close
 * button. Build gets a hidden panel from Dialog and hands it to the menu, whose OpenShop closes it
 * again. Row puts a ShopItem on each row and gives it its price, sounds, labels and button, so
 * buying runs through that component and no coins are counted here. The rifle row also needs a gun
 * definition that may not exist yet, so GunLookup tries once more on its first frame.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Ui;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;
using static Quorvath.Content.Gameplay.Ui.GameplayUi;

namespace Quorvath.Content.Gameplay.Shop;

/// <summary>The in-level shop: arrows, the sword, the bow, the shield and the rifle for coins, over a stopped game.</summary>
public static class ShopPanel
{
    /// <summary>What the shop sells, in the order shown, with its price.</summary>
    public static readonly IReadOnlyList<(ShopItemID Kind, string Title, int Price)> Items =
    [
        (ShopItemID.Arrow, "Arrow", 10),
        (ShopItemID.Sword, "Sword", 60),
        (ShopItemID.Bow, "Bow", 80),
        (ShopItemID.Shield, "Shield", 50),
        (ShopItemID.Gun, "Rifle", 40),
    ];

    /// <summary>Builds the panel under <paramref name="root"/> and hands it to the menu; the confirm key closes it first.</summary>
    public static SceneObject Build(UiKit kit, SceneObject root, MenuManager menu, MenuKeys? keys)
    {
        (SceneObject panel, SceneObject card) = Dialog(kit, root, "Shop Panel", "Shop", new Vector2(760f, 640f));
        menu.shopUI = panel;
        kit.Icon("Coin", card, SpriteFactory.Coin(64), new Vector2(1f, 1f), new Vector2(-150f, -40f), 44f);
        Text coins = kit.Label("Coins", card, "0", 32f, new Vector2(1f, 1f), new Vector2(-40f, -42f), new Vector2(100f, 44f), TextAlignment.MiddleLeft, Ink, shadow: false);
        card.AddComponent<MenuUI>().goldTxt = coins;

        for (int i = 0; i < Items.Count; i++)
        {
            (ShopItemID kind, string title, int price) = Items[i];
            // Rows are 74 high at a step of 86, which leaves 12 between them: i = 0 sits at -120
            // and i = 4 at -464. The card's height is fixed at 640, so a longer list needs a
            // taller card too.
            Row(kit, card, kind, title, price, -120f - (i * 86f));
        }

        Button close = kit.Button("Close Button", card, "Close", Stop, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(280f, 76f), () => menu.OpenShop(false), SpriteFactory.Cross(64));
        // The key entry runs the button's own Click, so key and pointer both close through
        // OpenShop. With null keys no entry is made and the button still works.
        if (keys?.AddOnTop(panel, close, close.Click) is { } entry)
        {
            entry.PauseOver = true;
        }
        return panel;
    }

    private static void Row(UiKit kit, SceneObject card, ShopItemID kind, string title, int price, float y)
    {
        RectTransform row = kit.Rect(title + " Item", card, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(680f, 74f));
        kit.Panel(row, 0xFFFFFF, 0xD9D2E6).RaycastTarget = false;
        ShopItem item = row.Owner.AddComponent<ShopItem>();
        item.shopItemID = kind;
        item.price = price;
        item.soundPurchase = GameSounds.Heal;
        item.soundNoEnoughGold = GameSounds.Click;
        kit.Icon("Icon", row.Owner, Icon(kind), new Vector2(0f, 0.5f), new Vector2(14f, 0f), 52f);
        kit.Label("Name", row.Owner, title, 30f, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(170f, 50f), TextAlignment.MiddleLeft, Ink, shadow: false);
        // Status and price start as empty text; the item gets the labels and the price as a
        // number, and nothing here writes them out.
        item.remainTxt = kit.Label("Status", row.Owner, "", 26f, new Vector2(0f, 0.5f), new Vector2(260f, 0f), new Vector2(190f, 50f), TextAlignment.MiddleLeft, Plum, shadow: false);
        item.priceTxt = kit.Label("Price", row.Owner, "", 30f, new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(80f, 50f), TextAlignment.MiddleRight, 0xB8860B, shadow: false);
        // The handler is bound to this row's item, so each button buys its own kind.
        item.buyButton = kit.Button("Buy Button", row.Owner, "Buy", Go, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(140f, 58f), item.Buy, fontSize: 28f).Owner;
        if (kind == ShopItemID.Gun)
        {
            // The gun definitions come with the level's weapons; a scene that builds them later is looked up again.
            item.gunTypeID = WeaponKit.FindGun(kit.Runtime, WeaponKit.RifleID);
            // Added even when the search above succeeded; the lookup then leaves the found
            // definition alone.
            item.Owner.AddComponent<GunLookup>().item = item;
        }
    }

    /// <summary>
    /// The rifle has no arm of its own: it takes the bullet from the default, as would a new kind
    /// added without an arm.
    /// </summary>
    private static Sprite Icon(ShopItemID kind) => kind switch
    {
        ShopItemID.Arrow => UiIcons.Arrows,
        ShopItemID.Sword => UiIcons.Sword,
        ShopItemID.Bow => UiIcons.Bow,
        ShopItemID.Shield => SpriteFactory.Shield(64, Color.FromHex(0x6B8FD6)),
        _ => UiIcons.Bullet,
    };

    /// <summary>Finds the rifle's definition once the scene is running.</summary>
    private sealed class GunLookup : Behaviour
    {
        public ShopItem? item;

        protected override void FirstFrame()
        {
            if (item is not null)
            {
                // Searches only while the definition is null. If this search finds nothing either,
                // the field stays null, as there is no later try.
                item.gunTypeID ??= WeaponKit.FindGun(Runtime, WeaponKit.RifleID);
            }
        }
    }
}
