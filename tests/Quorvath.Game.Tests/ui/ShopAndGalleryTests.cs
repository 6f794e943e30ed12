/*
 * Exercises buying from the character cards and the in-game shop, checking coins, stored unlocks,
 * equipment, buttons and the clock together. A test builds its own disposable world and sets
 * GlobalValue.SavedCoins only once that world exists. Unlock, Buy and OpenShop are called directly
 * on components found in the scene, with frames stepped where a panel or the player has to catch
 * up. The two shop house tests put the player at the door instead and go through TapAction and the
 * input system.
 */
using System.Numerics;
using Quorvath.Content.MainMenu;
using Quorvath.Engine;
using Xunit;

namespace Quorvath.Game.Tests.Ui;

public sealed class ShopAndGalleryTests
{
    /// <summary>
    /// Having exactly the price is enough: 200 coins buy a 200-coin card and leave 0, while 199 are
    /// refused and stay 199.
    /// </summary>
    [Theory]
    [InlineData(250, 200, true, 50)]
    [InlineData(200, 200, true, 0)]
    [InlineData(199, 200, false, 199)]
    public void CharacterCard_Unlock_PaysOnlyWhenCoinsSuffice(int coins, int price, bool unlocked, int left)
    {
        using var world = MenuWorld.Create(InitScene.Name);
        GlobalValue.SavedCoins = coins;
        MainMenu_ChracterChoose card = world.Find<MainMenu_ChracterChoose>(c => c.price == price);

        card.Unlock();

        Assert.Equal(left, GlobalValue.SavedCoins);
        Assert.Equal(unlocked, GlobalValue.IsCharUnlocked(card.characterID));
        // The unlock is also read from the settings, under a key that ends in the card's id. The
        // default of 0 lets a refused unlock pass whether the key is absent or holds 0.
        Assert.Equal(unlocked ? 1 : 0, world.Runtime.Settings.GetInt("UnlockChar" + card.characterID, 0));
        Assert.Equal(!unlocked, card.UnlockButton!.ActiveSelf);
    }

    [Fact]
    public void CharacterCard_WithNoStoredChoice_TheFirstShowsEquipped()
    {
        using var world = MenuWorld.Create(InitScene.Name);
        HomeMenu.Instance!.UI!.SetActive(false);
        world.Find<CharacterSwitch>(_ => true).Owner.SetActive(true);
        world.Step(2);

        MainMenu_ChracterChoose first = world.Find<MainMenu_ChracterChoose>(c => c.characterID == 1);
        MainMenu_ChracterChoose second = world.Find<MainMenu_ChracterChoose>(c => c.characterID == 2);
        Assert.Equal("Equipped", first.state!.Content);
        Assert.False(first.UnlockButton!.ActiveSelf);
        Assert.True(second.UnlockButton!.ActiveSelf);
    }

    /// <summary>
    /// At 10 coins an arrow, 25 goes to 15, then to 5, and the third Buy changes nothing; 9 coins
    /// buy none.
    /// </summary>
    [Theory]
    [InlineData(30, 3, 0)]
    [InlineData(25, 2, 5)]
    [InlineData(9, 0, 9)]
    public void ShopArrows_EachPurchaseAddsOne_UntilCoinsRunShort(int coins, int bought, int left)
    {
        using var world = MenuWorld.Create("Level 1");
        GlobalValue.SavedCoins = coins;
        int arrows = GlobalValue.ArrowRemains;
        ShopItem item = world.Find<ShopItem>(i => i.shopItemID == ShopItemID.Arrow);
        // The rows are worked out from this price, so a changed price fails here first and not in
        // the sums below.
        Assert.Equal(10, item.price);

        for (int i = 0; i < 3; i++)
        {
            item.Buy();
        }

        Assert.Equal(arrows + bought, GlobalValue.ArrowRemains);
        Assert.Equal(left, GlobalValue.SavedCoins);
    }

    [Fact]
    public void ShopShield_Purchase_GivesTheShieldAndHidesItsButton()
    {
        using var world = MenuWorld.Create("Level 1");
        ShopItem item = world.Find<ShopItem>(i => i.shopItemID == ShopItemID.Shield);
        GlobalValue.SavedCoins = item.price;
        MenuManager.Instance!.OpenShop(true);
        world.Step(1);
        Assert.True(item.buyButton!.ActiveSelf);

        item.Buy();

        // No frame is stepped after Buy, so the purchase itself has to refresh the label and the
        // button.
        Assert.Equal(0, GlobalValue.SavedCoins);
        Assert.True(GameManager.Instance!.Player!.Get<PlayerWeaponManager>()!.shieldAvailable);
        Assert.Equal(ShopItem.Owned, item.remainTxt!.Content);
        Assert.False(item.buyButton.ActiveSelf);
    }

    [Fact]
    public void ShopGun_FullMagazine_HidesBuy_AndAShotBringsItBack()
    {
        using var world = MenuWorld.Create("Level 1");
        ShopItem item = world.Find<ShopItem>(i => i.shopItemID == ShopItemID.Gun);
        PlayerController player = GameManager.Instance!.Player!;
        player.SetGun(item.gunTypeID!);
        player.Get<PlayerWeaponManager>()!.gunAvailable = true;
        MenuManager.Instance!.OpenShop(true);
        world.Step(1);
        int max = item.gunTypeID!.maxBullet;
        Assert.Equal($"{max}/{max}", item.remainTxt!.Content);
        Assert.False(item.buyButton!.ActiveSelf);

        // The count is lowered behind the shop's back with the panel still open, so one frame must
        // be enough for the label and button to follow it.
        item.gunTypeID.bullet = max - 1;
        world.Step(1);

        Assert.Equal($"{max - 1}/{max}", item.remainTxt.Content);
        Assert.True(item.buyButton.ActiveSelf);
    }

    [Fact]
    public void ShopHouse_ActionAtTheDoor_StopsTheClock_AndClosingRestartsIt()
    {
        using var world = MenuWorld.Create("Level 1");
        MenuManager menu = MenuManager.Instance!;
        world.Step(30);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);

        GameManager.Instance!.Player!.Node.Position = new Vector3(-63.5f, 8.3f, 0f);
        world.Step(10);
        // Standing at the door must not open the shop by itself; it takes the action key.
        Assert.False(menu.shopUI!.ActiveSelf);
        TapAction(world.Runtime);

        Assert.True(menu.shopUI!.ActiveSelf);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);

        menu.OpenShop(false);
        Assert.False(menu.shopUI.ActiveSelf);
        Assert.False(menu.pauseUI!.ActiveSelf);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void ShopHouse_InTheSingleSceneGame_OpensItsShopToo()
    {
        using var world = Ui.FlowWorld.Create(1);
        world.Flow.OnPlayButtonPressed();
        world.Step(30);

        GameManager.Instance!.Player!.Node.Position = new Vector3(-63.5f, 8.3f, 0f);
        world.Step(10);
        TapAction(world.Runtime);

        Assert.True(world.Menu.shopUI!.ActiveInHierarchy);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        Assert.True(world.Runtime.FindFirst<MenuKeys>()!.Confirm());
        Assert.False(world.Menu.shopUI.ActiveSelf);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Gives the press and the release a frame each, so the game gets to see the key down. The
    /// second frame is stepped even if the first one stopped the clock.
    /// </summary>
    private static void TapAction(Runtime runtime)
    {
        var input = runtime.System<Quorvath.Engine.Input.InputSystem>();
        input.Press("A");
        runtime.StepFrames(1);
        input.Release("A");
        runtime.StepFrames(1);
    }
}
