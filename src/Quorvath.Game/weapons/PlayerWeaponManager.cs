using Quorvath.Engine;
using Quorvath.Engine.Animation;

namespace Quorvath;

/// <summary>
/// The weapons the player owns and holds. Switching comes with the weapons; this keeps the loadout across a
/// respawn: handed to the game state when the player leaves play, taken back by the fresh player.
/// </summary>
public sealed class PlayerWeaponManager : Behaviour
{
    public AnimatorOverrideSet? originalAnimatorOverride;

    public bool priorityGun = true;

    public PlayerWeapon_Holder state = PlayerWeapon_Holder.none;

    public bool swordAvailable;

    public AnimatorOverrideSet? animatorSwordOverride;

    public SceneObject? swordHolder;

    public SceneObject? swordContainer;

    public bool shieldAvailable;

    public SceneObject? shieldHolder;

    public SceneObject? shieldContainer;

    public bool bowAvailable;

    public AnimatorOverrideSet? animatorArcherOverride;

    public SceneObject? archerHolder;

    public SceneObject? archerContainer;

    public bool gunAvailable;

    public AnimatorOverrideSet? animatorGunOverride;

    public SceneObject? gunHolder;

    public SceneObject? gunContainer;

    protected override void FirstFrame()
    {
        if (GameManager.Instance is not { playerRespawned: true } gm)
        {
            return;
        }

        swordAvailable = gm.weaponSwordAvailable;
        shieldAvailable = gm.weaponShieldAvailable;
        bowAvailable = gm.weaponBowAvailable;
        gunAvailable = gm.weaponGunAvailable;
        if (gunAvailable && gm.currentWeaponGun is not null)
        {
            OnPlayerRespawnWithGun(gm.currentWeaponGun);
        }
    }

    protected override void Deactivated()
    {
        if (GameManager.Instance is not { IsDestroyed: false } gm)
        {
            return;
        }

        gm.weaponSwordAvailable = swordAvailable;
        gm.weaponShieldAvailable = shieldAvailable;
        gm.weaponBowAvailable = bowAvailable;
        gm.weaponGunAvailable = gunAvailable;
        if (Get<RangeAttack>() is { } gun)
        {
            gm.currentWeaponGun = gun.gunTypeID;
        }
    }

    /// <summary>Puts the gun the player died with back in its hand.</summary>
    public void OnPlayerRespawnWithGun(GunTypeID gun)
    {
        if (Get<RangeAttack>() is { } range)
        {
            range.gunTypeID = gun;
        }

        if (Get<PlayerController>() is { } player)
        {
            player.gunTypeID = gun;
        }
    }

    /// <summary>Gives or takes the shield; its model shows on the player exactly while it is owned.</summary>
    public void SetShieldAvailable(bool availalbe)
    {
        shieldAvailable = availalbe;
        shieldHolder?.SetActive(false);
        shieldContainer?.SetActive(shieldAvailable);
    }

    /// <summary>Called when blocking starts; taking sword and shield into the hands comes with the weapons.</summary>
    public void ActiveShieldBlocking()
    {
    }
}
