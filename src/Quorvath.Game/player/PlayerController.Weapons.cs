using System.Collections;
using Quorvath.Engine;

namespace Quorvath;

/// <summary>
/// The player's weapon commands: melee, ranged, equipping a gun and picking weapons up. Each refuses in the
/// movement modes where no weapon can be used and hands the work to the weapon components.
/// </summary>
public sealed partial class PlayerController
{
    public PlayerBowAttack playerBowAttack = null!;
    // The attacks are linked on the first frame; the controls reach only a player that has had it.
    public MeleeAttack? meleeAttack;
    public GunTypeID? gunTypeID;
    public List<GunItemObject> gunTypeIDList = [];
    public RangeAttack? gunAttack;
    public bool isFiring;

    /// <summary>Seconds the player stands still, showing off a weapon just picked up.</summary>
    public const float CollectPause = 1.5f;

    public bool canUseMelee() => !isGrabingLedge && Get<PlayerWeaponManager>() is { swordAvailable: true };

    public void MeleeAttack()
    {
        if (!isPlaying || isGrabingLedge || Get<PlayerWeaponManager>() is not { swordAvailable: true }
            || isSliding || isUsingJetpack || ignoreInputControl || isHangingTopPipe
            || climbingState == ClimbingState.ClimbingLedge || playerState == PlayerState.Windy
            || InLadder || HoldingRope || InWater)
        {
            return;
        }

        meleeAttack?.Attack();
    }

    /// <summary>Fires the gun while held, or passes on to the bow; the first press with the gun stowed only draws it.</summary>
    public void RangeAttack(bool hold)
    {
        // A release always lets go, whatever state ignores the press: a held trigger never outlives its button.
        if (!hold)
        {
            isFiring = false;
            playerBowAttack?.HoldButton(false);
        }

        if (!isPlaying || isSliding || ignoreInputControl || isHangingTopPipe
            || climbingState == ClimbingState.ClimbingLedge || playerState == PlayerState.Windy
            || InLadder || HoldingRope || InWater || isGrabingLedge || isWallSliding)
        {
            return;
        }

        if (Get<PlayerWeaponManager>() is not { } weapons)
        {
            return;
        }

        if (weapons.priorityGun && gunAttack is not null && weapons.gunAvailable)
        {
            if (weapons.state == PlayerWeapon_Holder.Gun)
            {
                isFiring = hold;
            }
            else if (hold)
            {
                weapons.ChangeToWeapon(PlayerWeapon_Holder.Gun, true, false);
            }
        }
        else if (hold && weapons.bowAvailable && Get<PlayerBowAttack>() is { } bow)
        {
            bow.HoldButton(hold);
        }
    }

    public void RangeAttackState(bool holding) => isFiring = holding;

    /// <summary>One firing attempt; the frame step calls it while the player is firing.</summary>
    public void ShootGunBullet()
    {
        // Only the gun in the hand fires; a stowed one ends the firing.
        if (playerWeaponManager is { state: not PlayerWeapon_Holder.Gun })
        {
            isFiring = false;
            return;
        }

        if (!isPlaying || isDead || ignoreInputControl)
        {
            return;
        }

        if (gunAttack is not null && gunAttack.canMakeAnotherTrigger())
        {
            gunAttack.Fire(isFacingRight);
        }
    }

    /// <summary>Equips <paramref name="gunID"/> with a full magazine and draws it.</summary>
    public void SetGun(GunTypeID gunID)
    {
        if (Get<PlayerWeaponManager>() is { } weapons)
        {
            weapons.animatorGunOverride = gunID.animatorOverride;
            weapons.ChangeToWeapon(PlayerWeapon_Holder.Gun, false, true);
        }

        gunTypeID = gunID;
        gunID.ResetBullet();
        ShowGunModels(gunID);
    }

    /// <summary>The gun the player died with, back in its hands without a refill and without a draw.</summary>
    public void OnPlayerRespawnWithGun(GunTypeID oldGun)
    {
        if (Get<PlayerWeaponManager>() is { } weapons)
        {
            weapons.animatorGunOverride = oldGun.animatorOverride;
        }

        gunTypeID = oldGun;
        ShowGunModels(oldGun);
    }

    public void CollectMeleeWeapon(int ID, bool immediately) => Collect(ID, immediately, PlayerWeapon_Holder.Melee);

    public void CollectBowWeapon(int ID, bool immediately) => Collect(ID, immediately, PlayerWeapon_Holder.Archer);

    public void CollectGunWeapon(int ID)
    {
        if (ID != 1)
        {
            return;
        }

        // The show-off of the pick-up holds the new weapon up: it is in the hand at once.
        StartCollectPause();
        Get<PlayerWeaponManager>()?.ChangeToWeapon(PlayerWeapon_Holder.Gun, true, true);
    }

    public void CollectShield(int hitTimes, bool immediately)
    {
        if (Get<PlayerShieldBlocking>() is { } shield)
        {
            shield.shieldHitTimes = hitTimes;
        }

        if (!immediately)
        {
            StartCollectPause();
        }

        Get<PlayerWeaponManager>()?.SetShieldAvailable(true);
    }

    /// <summary>The pick-up pause: the player stops and ignores commands for a moment.</summary>
    public IEnumerator<Wait> CollectWeaponCo()
    {
        isPlaying = false;
        AnimSettrigger("collectNewWeapon");
        yield return Wait.Seconds(CollectPause);
        isPlaying = true;
        collectPause = null;
    }

    private void Collect(int ID, bool immediately, PlayerWeapon_Holder weapon)
    {
        if (ID != 1)
        {
            return;
        }

        // The show-off of the pick-up holds the new weapon up: it is in the hand at once, never left to a draw
        // that the show-off's own clip would cut short.
        if (!immediately)
        {
            StartCollectPause();
        }

        Get<PlayerWeaponManager>()?.ChangeToWeapon(weapon, true, true);
    }

    /// <summary>Shows every gun model of this definition (the last one found gives the muzzle), hides the others.</summary>
    private void ShowGunModels(GunTypeID gun)
    {
        foreach (GunItemObject model in gunTypeIDList)
        {
            bool match = model.gunTypeID is { } id && id.gunID == gun.gunID;
            model.Owner.SetActive(match);
            if (match && gunAttack is not null)
            {
                gunAttack.firePoint = model.firepoint;
            }
        }

        gunAttack?.UpdateGun(gun);
    }

    private bool InLadder => playerCheckLadderZone is { isInLadderZone: true };

    private bool HoldingRope => playerRopeDetecter is { isHoldingRope: true };

    private bool InWater => playerCheckWater is { } w && w.isInWaterZone();
}
