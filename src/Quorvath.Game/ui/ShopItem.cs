using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>What a shop item sells.</summary>
public enum ShopItemID
{
    Arrow = 0,
    Sword = 1,
    Bow = 2,
    Shield = 3,
    Gun = 4,
}

/// <summary>
/// One line of the shop, paid for with the stored coins and handed to the live player at once. It keeps no
/// state: what it shows comes from the stored settings and the player's weapons at each refresh.
/// </summary>
public sealed class ShopItem : Behaviour
{
    public const string Owned = "ACTIVED";

    public const string NotOwned = "EQUIP";

    public ShopItemID shopItemID = ShopItemID.Arrow;

    public int price = 10;

    public Text? remainTxt;

    public Text? priceTxt;

    public AudioClip? soundPurchase;

    public AudioClip? soundNoEnoughGold;

    public SceneObject? buyButton;

    public GunTypeID? gunTypeID;

    private static PlayerController? Player => GameManager.Instance?.Player;

    private static PlayerWeaponManager? Weapons => Player?.Get<PlayerWeaponManager>();

    protected override void Activated()
    {
        if (priceTxt is not null)
        {
            priceTxt.Content = "$" + GlobalValue.Dec(price);
        }

        Refresh();
    }

    protected override void FrameStep()
    {
        if (shopItemID == ShopItemID.Gun)
        {
            Refresh();
        }
    }

    public void Buy()
    {
        if (GlobalValue.SavedCoins < price)
        {
            SoundManager.PlaySfx(soundNoEnoughGold);
            return;
        }

        GlobalValue.SavedCoins -= price;
        SoundManager.PlaySfx(soundPurchase);
        PlayerController? player = Player;
        switch (shopItemID)
        {
            case ShopItemID.Arrow:
                GlobalValue.ArrowRemains++;
                break;
            case ShopItemID.Sword when player is not null:
                player.CollectMeleeWeapon(1, true);
                break;
            case ShopItemID.Bow when player is not null:
                player.CollectBowWeapon(1, true);
                break;
            case ShopItemID.Shield when player is not null:
                player.CollectShield(3, true);
                break;
            case ShopItemID.Gun when player is not null && gunTypeID is not null && GunRule():
                player.SetGun(gunTypeID);
                break;
            default:
                break;
        }

        Refresh();
    }

    /// <summary>Shows the item's status and its buy button only while there is something to buy.</summary>
    public void Refresh()
    {
        PlayerWeaponManager? weapons = Weapons;
        switch (shopItemID)
        {
            case ShopItemID.Arrow:
                Show("Remains: " + GlobalValue.Dec(GlobalValue.ArrowRemains), true);
                break;
            case ShopItemID.Sword:
                ShowOwned(weapons?.swordAvailable ?? false);
                break;
            case ShopItemID.Bow:
                ShowOwned(weapons?.bowAvailable ?? false);
                break;
            case ShopItemID.Shield:
                ShowOwned(weapons?.shieldAvailable ?? false);
                break;
            case ShopItemID.Gun:
                buyButton?.SetActive(GunRule());
                break;
            default:
                break;
        }
    }

    /// <summary>The gun in hand can be bought again only to refill it; any other gun always can.</summary>
    private bool GunRule()
    {
        if (Weapons is { gunAvailable: true } && Player?.gunTypeID is { } held && held == gunTypeID)
        {
            int left = held.bullet;
            SetStatus(GlobalValue.Dec(left) + "/" + GlobalValue.Dec(held.maxBullet));
            return left < held.maxBullet;
        }

        SetStatus("BUY");
        return true;
    }

    private void ShowOwned(bool owned) => Show(owned ? Owned : NotOwned, !owned);

    private void Show(string status, bool canBuy)
    {
        SetStatus(status);
        buyButton?.SetActive(canBuy);
    }

    private void SetStatus(string status)
    {
        if (remainTxt is not null)
        {
            remainTxt.Content = status;
        }
    }
}
