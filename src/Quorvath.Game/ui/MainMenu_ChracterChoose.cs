using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>One card of the character gallery: bought once with coins, then equipped by choice.</summary>
public sealed class MainMenu_ChracterChoose : Behaviour
{
    public static readonly Color EquippedColor = new(0f, 0f, 1f, 1f);

    public static readonly Color EquipColor = new(0f, 0f, 0f, 1f);

    public int characterID;

    public int price;

    /// <summary>The character's template; the card itself does not read it.</summary>
    public ObjectTemplate? character;

    public bool unlockDefault;

    public SceneObject? UnlockButton;

    public Text? pricetxt;

    public Text? state;

    private bool isUnlock;

    public bool IsUnlocked => isUnlock;

    protected override void FirstFrame()
    {
        isUnlock = unlockDefault || GlobalValue.IsCharUnlocked(characterID);
        UnlockButton?.SetActive(!isUnlock);
        if (pricetxt is not null)
        {
            pricetxt.Content = GlobalValue.Dec(price);
        }
    }

    protected override void FrameStep()
    {
        if (!isUnlock || state is null)
        {
            return;
        }

        bool equipped = GlobalValue.GetInt(GlobalValue.ChoosenCharacterID, 1) == characterID;
        state.Content = equipped ? "Equipped" : "Equip";
        state.Color = equipped ? EquippedColor : EquipColor;
    }

    public void Unlock()
    {
        if (GlobalValue.SavedCoins < price)
        {
            return;
        }

        GlobalValue.SavedCoins -= price;
        GlobalValue.UnlockChar(characterID);
        isUnlock = true;
        UnlockButton?.SetActive(false);
    }

    /// <summary>Makes this character the one the levels play with; only an unlocked card can.</summary>
    public void Equip()
    {
        if (isUnlock)
        {
            GlobalValue.SetInt(GlobalValue.ChoosenCharacterID, characterID);
            SoundManager.Click();
        }
    }
}
