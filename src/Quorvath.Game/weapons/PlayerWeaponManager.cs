using Quorvath.Engine;
using Quorvath.Engine.Animation;

namespace Quorvath;

/// <summary>
/// The weapons the player owns and the one in its hand. Each weapon model is either stowed on the body (its
/// holder) or in the hand (its container); drawing waits for the draw animation's event unless asked to be
/// immediate. The loadout outlives the player: handed to the game state when the player leaves play, taken
/// back by the fresh player after a respawn.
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

    /// <summary>The animator's state of the draw; a draw it does not play (cut, or never taken up) ends with the weapon in the hand.</summary>
    public const string DrawStateName = "DrawWeapon";

    // Time the animator gets to take up the draw before its absence means the draw was cut.
    private const float DrawStartGrace = 0.15f;

    // Seconds since a draw began that has not reached the hand yet; negative when none is on its way.
    private float drawPending = -1f;

    private PlayerController? Player => Get<PlayerController>();

    protected override void Activated() => ControllerInput.btnB += ControllerInput_btnB;

    /// <summary>Also when the player object goes for a respawn: the game state keeps what it owned.</summary>
    protected override void Deactivated()
    {
        ControllerInput.btnB -= ControllerInput_btnB;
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

    /// <summary>
    /// First frame: a respawned player takes the loadout back (and its gun), then every model is shown as the
    /// authored <see cref="state"/> says.
    /// </summary>
    protected override void FirstFrame()
    {
        if (GameManager.Instance is { playerRespawned: true } gm)
        {
            swordAvailable = gm.weaponSwordAvailable;
            shieldAvailable = gm.weaponShieldAvailable;
            bowAvailable = gm.weaponBowAvailable;
            gunAvailable = gm.weaponGunAvailable;
            if (gunAvailable && gm.currentWeaponGun is { IsDestroyed: false } gun && Player is { } p)
            {
                p.OnPlayerRespawnWithGun(gun);
            }
        }
        else if (gunAvailable && Get<RangeAttack>()?.gunTypeID is { } authored && Player is { } p)
        {
            // A gun the player is authored with is armed like one carried over, with the count it has stored.
            p.OnPlayerRespawnWithGun(authored);
        }

        bool none = state == PlayerWeapon_Holder.none;
        Show(swordHolder, none && swordAvailable);
        Show(shieldHolder, none && shieldAvailable);
        Show(archerHolder, none && bowAvailable);
        Show(gunHolder, none && gunAvailable);
        Show(swordContainer, state == PlayerWeapon_Holder.Melee);
        Show(shieldContainer, state == PlayerWeapon_Holder.Melee);
        Show(archerContainer, state == PlayerWeapon_Holder.Archer);
        Show(gunContainer, state == PlayerWeapon_Holder.Gun);
    }

    /// <summary>Weapons cannot be used on ladders, hanging from a pipe or in water: they go away at once.</summary>
    protected override void FrameStep()
    {
        if (state == PlayerWeapon_Holder.none || Player is not { } p)
        {
            drawPending = -1f;
            return;
        }

        // The state says the weapon is held: a draw that something cut short still ends with it in the hand.
        if (drawPending >= 0f)
        {
            drawPending += Time.Delta;
            if (drawPending > DrawStartGrace && (p.anim is null || !MeleeAttack.Plays(p.anim, DrawStateName)))
            {
                FinishDraw();
            }
        }

        bool inLadder = p.playerCheckLadderZone is { } ladder && ladder.isInLadderZone;
        bool inWater = p.playerCheckWater is { } water && water.isInWaterZone();
        if (inLadder || p.isHangingTopPipe || inWater)
        {
            StoreAllWeaponImmediately();
        }
    }

    public void ChangeToWeapon(PlayerWeapon_Holder weapon, bool immediately, bool isCollectedFromObject)
    {
        if (isCollectedFromObject)
        {
            // A picked-up weapon is always drawn again, even the one in the hand (which also sets the shoot
            // button's choice below).
            state = PlayerWeapon_Holder.none;
        }

        if (weapon == state)
        {
            return;
        }

        StowAll();
        switch (weapon)
        {
            case PlayerWeapon_Holder.Gun:
                SetOverride(animatorGunOverride);
                priorityGun = true;
                state = PlayerWeapon_Holder.Gun;
                gunAvailable = true;
                break;
            case PlayerWeapon_Holder.Archer:
                SetOverride(animatorArcherOverride);
                priorityGun = false;
                state = PlayerWeapon_Holder.Archer;
                bowAvailable = true;
                break;
            case PlayerWeapon_Holder.Melee:
                SetOverride(animatorSwordOverride);
                state = PlayerWeapon_Holder.Melee;
                swordAvailable = true;
                break;
        }

        if (!immediately)
        {
            DrawnWeapon(true);
        }
        else
        {
            ShowInHand();
        }
    }

    /// <summary>
    /// Starts the draw or sheathe animation; a swing in progress keeps the weapon out. A draw the animator does
    /// not play (a swing in the way, another clip taking over) still brings the weapon to the hand.
    /// </summary>
    public void DrawnWeapon(bool draw)
    {
        if (draw)
        {
            drawPending = 0f;
        }

        if (Get<MeleeAttack>() is { isAttacking: true })
        {
            return;
        }

        Trigger(draw ? "drawWeapon" : "sheatheWeapon");
    }

    /// <summary>A draw on its way reaches the hand now.</summary>
    public void FinishDraw()
    {
        if (drawPending >= 0f)
        {
            ShowInHand();
        }
    }

    public void StoreAllWeaponImmediately()
    {
        drawPending = -1f;
        StowAll();
        state = PlayerWeapon_Holder.none;
        SetOverride(originalAnimatorOverride);
    }

    /// <summary>Animation event: the drawing hand reaches the weapon.</summary>
    public void AnimDrawWeapon() => ShowInHand();

    /// <summary>Animation event: the sheathe animation has put the weapon away.</summary>
    public void AnimFinishSheathWeapon() => StoreAllWeaponImmediately();

    /// <summary>Blocking takes sword and shield in the hand; from the gun the sword clips come too.</summary>
    public void ActiveShieldBlocking()
    {
        if (state == PlayerWeapon_Holder.Gun)
        {
            Show(gunHolder, gunAvailable);
            Show(gunContainer, false);
            SetOverride(animatorSwordOverride);
        }

        state = PlayerWeapon_Holder.Melee;
        Show(swordHolder, false);
        Show(swordContainer, swordAvailable);
        Show(shieldHolder, false);
        Show(shieldContainer, shieldAvailable);
    }

    public void SetShieldAvailable(bool availalbe)
    {
        shieldAvailable = availalbe;
        Show(shieldHolder, false);
        Show(shieldContainer, shieldAvailable);
        if (state != PlayerWeapon_Holder.Melee)
        {
            StoreAllWeaponImmediately();
        }
    }

    /// <summary>Pressing the sprint button with a weapon out starts putting it away.</summary>
    public void ControllerInput_btnB(bool hold)
    {
        if (state != PlayerWeapon_Holder.none && hold)
        {
            DrawnWeapon(false);
        }
    }

    private void StowAll()
    {
        Show(swordHolder, swordAvailable);
        Show(swordContainer, false);
        Show(shieldHolder, shieldAvailable);
        Show(shieldContainer, false);
        Show(archerHolder, bowAvailable);
        Show(archerContainer, false);
        Show(gunHolder, gunAvailable);
        Show(gunContainer, false);
    }

    private void ShowInHand()
    {
        drawPending = -1f;
        switch (state)
        {
            case PlayerWeapon_Holder.Melee:
                Show(swordHolder, false);
                Show(swordContainer, true);
                Show(shieldHolder, false);
                Show(shieldContainer, shieldAvailable);
                break;
            case PlayerWeapon_Holder.Archer:
                Show(archerHolder, false);
                Show(archerContainer, true);
                break;
            case PlayerWeapon_Holder.Gun:
                Show(gunHolder, false);
                Show(gunContainer, true);
                break;
        }
    }

    private void SetOverride(AnimatorOverrideSet? set) => Player?.SetOverrideAnimation(set);

    private void Trigger(string name) => Player?.AnimSettrigger(name);

    private static void Show(SceneObject? o, bool show) => o?.SetActive(show);
}
