using Quorvath.Engine;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// The weapon bar: sword, bow and gun buttons, also on the keys "1", "2" and "3". A weapon the player does not
/// own is dimmed and does nothing; one it owns comes to the hand at once.
/// </summary>
public sealed class WeaponPickUI : Behaviour
{
    public CanvasGroup? meleeCanvas;

    public CanvasGroup? bowCanvas;

    public CanvasGroup? gunCanvas;

    public GameplayControl? controls;

    private static PlayerWeaponManager? Weapons => GameManager.Instance?.Player?.Get<PlayerWeaponManager>();

    protected override void Created()
    {
        controls = new GameplayControl(Runtime);
        On("1", ActiveMelee);
        On("2", ActiveBow);
        On("3", ActiveGun);
    }

    protected override void Activated() => controls?.Enable();

    protected override void Deactivated() => controls?.Disable();

    protected override void Destroyed() => controls?.Dispose();

    public void ActiveMelee() => Pick(PlayerWeapon_Holder.Melee, w => w.swordAvailable);

    public void ActiveBow() => Pick(PlayerWeapon_Holder.Archer, w => w.bowAvailable);

    public void ActiveGun() => Pick(PlayerWeapon_Holder.Gun, w => w.gunAvailable);

    protected override void FrameStep()
    {
        PlayerWeaponManager? weapons = Weapons;
        Show(meleeCanvas, weapons is { swordAvailable: true });
        Show(bowCanvas, weapons is { bowAvailable: true });
        Show(gunCanvas, weapons is { gunAvailable: true });
    }

    private void On(string action, Action press)
    {
        if (controls?[action] is not { } a)
        {
            Log.Error($"The controls have no action '{action}'.");
            return;
        }

        a.Started += _ => press();
    }

    /// <summary>Behind a menu, a card or an ad the weapon keys do nothing, like every other command of play.</summary>
    private static void Pick(PlayerWeapon_Holder weapon, Func<PlayerWeaponManager, bool> owned)
    {
        if (ControllerInput.Instance is { AcceptsCommands: false })
        {
            return;
        }

        SoundManager.Click();
        if (Weapons is { } w && owned(w))
        {
            w.ChangeToWeapon(weapon, true, false);
        }
    }

    private static void Show(CanvasGroup? group, bool available)
    {
        if (group is null)
        {
            return;
        }

        group.Alpha = available ? 1f : 0.45f;
        group.Interactable = available;
        group.BlocksPointer = available;
    }
}
