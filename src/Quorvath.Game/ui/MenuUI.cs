using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>The HUD's counters and weapon icons, refreshed every frame from the player and the stored progress.</summary>
public sealed class MenuUI : Behaviour
{
    public Image? swordIcon;

    public Image? bowIcon;

    public Color onColor = Color.White;

    public Color offColor = new(1f, 1f, 1f, 0.3f);

    public Text? arrowRemainsTxt;

    public Text? goldTxt;

    public Text? bulletTxt;

    // The values on show: a counter's text is rebuilt only when its value changes, not every frame.
    private int shownArrows = int.MinValue;
    private int shownCoins = int.MinValue;
    private int shownBullets = int.MinValue;

    protected override void FrameStep()
    {
        PlayerController? player = GameManager.Instance?.Player;
        PlayerWeaponManager? weapons = player?.playerWeaponManager;
        if (swordIcon is not null)
        {
            swordIcon.Color = weapons is { swordAvailable: true } ? onColor : offColor;
        }

        if (bowIcon is not null)
        {
            bowIcon.Color = weapons is { bowAvailable: true } ? onColor : offColor;
        }

        int arrows = GlobalValue.ArrowRemains;
        if (arrowRemainsTxt is not null && arrows != shownArrows)
        {
            shownArrows = arrows;
            arrowRemainsTxt.Content = "x" + GlobalValue.Dec(arrows);
        }

        int coins = GlobalValue.SavedCoins;
        if (goldTxt is not null && coins != shownCoins)
        {
            shownCoins = coins;
            goldTxt.Content = GlobalValue.Dec(coins);
        }

        // No gun in hand shows "-/-"; int.MinValue + 1 stands for that here, never a real count.
        int bullets = weapons is { gunAvailable: true } && player?.gunAttack?.gunTypeID is { } gun ? gun.bullet : int.MinValue + 1;
        if (bulletTxt is not null && bullets != shownBullets)
        {
            shownBullets = bullets;
            bulletTxt.Content = bullets == int.MinValue + 1 ? "-/-" : GlobalValue.Dec(bullets);
        }
    }
}
