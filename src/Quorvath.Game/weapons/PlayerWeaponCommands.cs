using System.Collections;
using Quorvath.Engine;
using Quorvath.Engine.Animation;

namespace Quorvath;

/// <summary>
/// The player's weapon commands: melee, ranged, equipping a gun and picking weapons up. They read the player's
/// movement state to refuse a command in the modes where no weapon can be used; <see cref="PlayerController"/>
/// forwards its commands of the same names here.
/// </summary>
public static class PlayerWeaponCommands
{
    /// <summary>Seconds the player stands still, showing off a weapon just picked up.</summary>
    public const float CollectPause = 1.5f;

    public static void AnimSettrigger(PlayerController? player, string name) => player?.anim?.SetTrigger(name);

    /// <summary>Lays <paramref name="set"/> over the player's state machine; none leaves the clips as they are.</summary>
    public static void SetOverrideAnimation(PlayerController? player, AnimatorControllerAsset? set)
    {
        if (player?.anim is { } a && set is not null)
        {
            a.Controller = set;
        }
    }

    public static bool canUseMelee(PlayerController player) =>
        !player.isGrabingLedge && player.Get<PlayerWeaponManager>() is { swordAvailable: true };

    public static void MeleeAttack(PlayerController player)
    {
        if (!player.isPlaying || player.isGrabingLedge || player.Get<PlayerWeaponManager>() is not { swordAvailable: true }
            || player.isSliding || player.isUsingJetpack || player.ignoreInputControl || player.isHangingTopPipe
            || player.climbingState == PlayerController.ClimbingState.ClimbingLedge || player.playerState == PlayerState.Windy
            || InLadder(player) || HoldingRope(player) || InWater(player))
        {
            return;
        }

        player.Get<MeleeAttack>()?.Attack();
    }

    /// <summary>Fires the gun while held, or passes on to the bow; the first press with the gun stowed only draws it.</summary>
    public static void RangeAttack(PlayerController player, bool hold)
    {
        if (!player.isPlaying || player.isSliding || player.ignoreInputControl || player.isHangingTopPipe
            || player.climbingState == PlayerController.ClimbingState.ClimbingLedge || player.playerState == PlayerState.Windy
            || InLadder(player) || HoldingRope(player) || InWater(player) || player.isGrabingLedge || player.isWallSliding)
        {
            return;
        }

        if (player.Get<PlayerWeaponManager>() is not { } weapons)
        {
            return;
        }

        RangeAttack? gun = player.gunAttack ?? player.Get<RangeAttack>();
        if (weapons.priorityGun && gun is not null && weapons.gunAvailable)
        {
            if (weapons.state == PlayerWeapon_Holder.Gun)
            {
                player.isFiring = hold;
            }
            else
            {
                weapons.ChangeToWeapon(PlayerWeapon_Holder.Gun, true, false);
            }
        }
        else if (weapons.bowAvailable && player.Get<PlayerBowAttack>() is { } bow)
        {
            bow.HoldButton(hold);
        }
    }

    public static void RangeAttackState(PlayerController player, bool holding) => player.isFiring = holding;

    /// <summary>One firing attempt; the frame step calls it while the player is firing.</summary>
    public static void ShootGunBullet(PlayerController player)
    {
        if (!player.isPlaying || player.isDead || player.ignoreInputControl)
        {
            return;
        }

        RangeAttack? gun = player.gunAttack ?? player.Get<RangeAttack>();
        if (gun is not null && gun.canMakeAnotherTrigger())
        {
            gun.Fire(player.isFacingRight);
        }
    }

    /// <summary>Equips <paramref name="gun"/> with a full magazine and draws it.</summary>
    public static void SetGun(PlayerController player, GunTypeID gun)
    {
        PlayerWeaponManager? weapons = player.Get<PlayerWeaponManager>();
        if (weapons is not null)
        {
            weapons.animatorGunOverride = gun.animatorOverride;
            weapons.ChangeToWeapon(PlayerWeapon_Holder.Gun, false, true);
        }

        player.gunTypeID = gun;
        gun.ResetBullet();
        ShowGunModels(player, gun);
    }

    /// <summary>The gun the player died with, back in its hands without a refill and without a draw.</summary>
    public static void OnPlayerRespawnWithGun(PlayerController player, GunTypeID oldGun)
    {
        if (player.Get<PlayerWeaponManager>() is { } weapons)
        {
            weapons.animatorGunOverride = oldGun.animatorOverride;
        }

        player.gunTypeID = oldGun;
        ShowGunModels(player, oldGun);
    }

    public static void CollectMeleeWeapon(PlayerController player, int ID, bool immediately) =>
        Collect(player, ID, immediately, PlayerWeapon_Holder.Melee);

    public static void CollectBowWeapon(PlayerController player, int ID, bool immediately) =>
        Collect(player, ID, immediately, PlayerWeapon_Holder.Archer);

    public static void CollectGunWeapon(PlayerController player, int ID)
    {
        if (ID != 1)
        {
            return;
        }

        player.StartSequence(CollectWeaponCo(player));
        player.Get<PlayerWeaponManager>()?.ChangeToWeapon(PlayerWeapon_Holder.Gun, false, true);
    }

    public static void CollectShield(PlayerController player, int hitTimes, bool immediately)
    {
        if (player.Get<PlayerShieldBlocking>() is { } shield)
        {
            shield.shieldHitTimes = hitTimes;
        }

        if (!immediately)
        {
            player.StartSequence(CollectWeaponCo(player));
        }

        player.Get<PlayerWeaponManager>()?.SetShieldAvailable(true);
    }

    /// <summary>The pick-up pause: the player stops and ignores commands for a moment.</summary>
    public static IEnumerator CollectWeaponCo(PlayerController player)
    {
        player.isPlaying = false;
        AnimSettrigger(player, "collectNewWeapon");
        yield return Wait.Seconds(CollectPause);
        player.isPlaying = true;
    }

    private static void Collect(PlayerController player, int ID, bool immediately, PlayerWeapon_Holder weapon)
    {
        if (ID != 1)
        {
            return;
        }

        if (!immediately)
        {
            player.StartSequence(CollectWeaponCo(player));
        }

        player.Get<PlayerWeaponManager>()?.ChangeToWeapon(weapon, immediately, true);
    }

    /// <summary>Shows every gun model of this definition (the last one found gives the muzzle), hides the others.</summary>
    private static void ShowGunModels(PlayerController player, GunTypeID gun)
    {
        RangeAttack? attack = player.gunAttack ?? player.Get<RangeAttack>();
        foreach (GunItemObject model in player.gunTypeIDList)
        {
            bool match = model.gunTypeID is { } id && id.gunID == gun.gunID;
            model.Owner.SetActive(match);
            if (match && attack is not null)
            {
                attack.firePoint = model.firepoint;
            }
        }

        attack?.UpdateGun(gun);
    }

    private static bool InLadder(PlayerController p) => p.playerCheckLadderZone is { isInLadderZone: true };

    private static bool HoldingRope(PlayerController p) => p.playerRopeDetecter is { isHoldingRope: true };

    private static bool InWater(PlayerController p) => p.playerCheckWater is { } w && w.isInWaterZone();
}
