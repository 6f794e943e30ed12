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

        if (arrowRemainsTxt is not null)
        {
            arrowRemainsTxt.Content = "x" + GlobalValue.Dec(GlobalValue.ArrowRemains);
        }

        if (goldTxt is not null)
        {
            goldTxt.Content = GlobalValue.Dec(GlobalValue.SavedCoins);
        }

        if (bulletTxt is not null)
        {
            bulletTxt.Content = weapons is { gunAvailable: true } && player?.gunAttack?.gunTypeID is { } gun
                ? GlobalValue.Dec(gun.bullet)
                : "-/-";
        }
    }
}
