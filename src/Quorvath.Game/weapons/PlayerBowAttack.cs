using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>
/// The player's bow: hold to draw, release to shoot, one stored arrow per shot. The animation plays the draw
/// and the release and calls back when the draw loops (<see cref="AnimReadyDrawning"/>), when it is full
/// (<see cref="AnimReadyToShoot"/>), when the arrow leaves (<see cref="AnimBowShoot"/>) and at the end
/// (<see cref="AnimShootFinish"/>).
/// </summary>
public sealed class PlayerBowAttack : Behaviour
{
    public ObjectTemplate? arrowObj;

    public int damage = 10;

    public float arrowSpeed = 500f;

    public float arrowForce = 300f;

    public bool useExplosion;

    public Node? firePoint;

    public ObjectTemplate? muzzleFX;

    public float soundVolume = 0.5f;

    public AudioClip? soundShoot;

    public AudioClip? soundNoArrow;

    public AudioClip? soundDraw;

    public BowState state = BowState.none;

    /// <summary>The animator's bow states share this prefix; a draw or release lives as long as one of them plays.</summary>
    public const string BowStatePrefix = "Bow";

    // Time the animator gets to take up the draw before its absence means the draw was cut.
    private const float DrawStartGrace = 0.15f;

    private bool isHoldingButton;

    private float busyTime;

    public bool IsHoldingButton => isHoldingButton;

    private PlayerController? Player => Get<PlayerController>();

    private bool FacingRight => Player?.isFacingRight ?? true;

    /// <summary>A draw whose clip something else cut short (a hit, a death, a mode) never raises its events: it ends with its clip.</summary>
    protected override void FrameStep()
    {
        busyTime = state == BowState.none ? 0f : busyTime + Time.Delta;
        if (busyTime > DrawStartGrace && Player?.anim is { } anim && !MeleeAttack.Plays(anim, BowStatePrefix))
        {
            state = BowState.none;
            busyTime = 0f;
        }
    }

    /// <summary>Ends a draw or release in progress and forgets the held button; the next press draws afresh.</summary>
    public void EndDraw()
    {
        isHoldingButton = false;
        if (state != BowState.none)
        {
            BowCancel();
        }
    }

    /// <summary>The ranged command, pressed or released.</summary>
    public void HoldButton(bool hold)
    {
        isHoldingButton = hold;
        if (!hold)
        {
            // A release while still drawing is caught by AnimReadyToShoot.
            if (state == BowState.ReadyToShoot)
            {
                Trigger("bowShoot");
            }

            return;
        }

        if (Get<PlayerWeaponManager>() is { } weapons && weapons.state != PlayerWeapon_Holder.Archer)
        {
            weapons.ChangeToWeapon(PlayerWeapon_Holder.Archer, false, false);
        }

        if (state == BowState.none)
        {
            state = BowState.Reloading;
            Trigger("bowDrawning");
            SoundManager.PlaySfx(soundDraw, soundVolume);
        }

        // The first draw shows the tutorial's hint has done its job.
        UIManager.Instance?.bowShootTutorial?.SetActive(false);
    }

    /// <summary>Animation event: the draw loops on while the button is held.</summary>
    public void AnimReadyDrawning()
    {
        if (isHoldingButton)
        {
            Trigger("bowDrawning");
        }
    }

    /// <summary>Animation event: fully drawn; a button already let go shoots at once.</summary>
    public void AnimReadyToShoot()
    {
        state = BowState.ReadyToShoot;
        if (!isHoldingButton)
        {
            Trigger("bowShoot");
        }
    }

    /// <summary>Animation event: the arrow leaves, if there is one.</summary>
    public void AnimBowShoot()
    {
        if (GlobalValue.ArrowRemains <= 0)
        {
            SoundManager.PlaySfx(soundNoArrow, soundVolume);
            return;
        }

        Node fire = firePoint ?? Node;
        var along = new Vector3(FacingRight ? 1f : -1f, 0f, 0f);
        if (muzzleFX is not null && PoolingObjectHelper.GetTheObject(muzzleFX, fire.Position, true) is { } flash)
        {
            flash.Node.Rotation = WeaponMath.UpAlong(along);
        }

        if (PoolingObjectHelper.GetTheObject(arrowObj, fire.Position, false) is { } arrow)
        {
            arrow.Node.Rotation = WeaponMath.ForwardAlong(along);
            arrow.SetActive(true);
            arrow.Get<BulletProjectile>()?.InitBullet(damage, arrowSpeed, false, useExplosion, arrowForce);
        }

        SoundManager.PlaySfx(soundShoot, soundVolume);
        GlobalValue.ArrowRemains -= 1;
    }

    /// <summary>Animation event at the end of the release.</summary>
    public void AnimShootFinish() => state = BowState.none;

    /// <summary>Drops a draw in progress.</summary>
    public void BowCancel()
    {
        Trigger("bowCancel");
        state = BowState.none;
    }

    private void Trigger(string name) => Player?.AnimSettrigger(name);
}
