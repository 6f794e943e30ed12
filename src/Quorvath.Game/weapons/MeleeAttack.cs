using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// The player's sword: a three-step combo, a heavy back-stab on an unaware enemy facing away, and a first-step
/// air attack that stops the fall. The swing is the animation's; it calls back at the hit moment
/// (<see cref="AnimEventCheckTarget"/>), when the next step may come (<see cref="AnimAllowNextCombo"/>) and at
/// its end (<see cref="AnimResetMeleeAttack"/>).
/// </summary>
public sealed class MeleeAttack : Behaviour
{
    /// <summary>A back-stab multiplies the damage of its hit.</summary>
    public const int BackStabMultiplier = 10;

    public LayerMask CollisionMask;

    public bool multiDamage;

    public int damageToGive = 10;

    public float forceToTarget = 200f;

    /// <summary>Centre of the hit sphere for a player facing right.</summary>
    public Vector2 MeleePoint = new(2f, 2f);

    public float areaSize = 0.2f;

    public ObjectTemplate? hitFX;

    public AudioClip? meleeAttackSound;

    public float attackVolume = 0.5f;

    public AudioClip? hitSound;

    public float timeSinceAttack;

    public int currentAttack;

    public bool isAttacking;

    public bool allowNextCombo = true;

    private readonly List<Collider> found = [];

    private PlayerController? Player => Get<PlayerController>();

    private bool IsEnemyBackAhead => Get<PlayerCheckEnemyBack>() is { isEnemyBackAhead: true };

    /// <summary>The animator's swing states share this prefix; a swing lives exactly as long as one of them plays.</summary>
    public const string SwingStatePrefix = "MeleeAttack";

    // A press later than this after the last one starts the combo over.
    private const float ComboWindow = 1f;

    // Time the animator gets to take up a new swing before its absence means the swing was cut.
    private const float SwingStartGrace = 0.15f;

    protected override void FirstFrame() => allowNextCombo = true;

    protected override void FrameStep()
    {
        timeSinceAttack += Time.Delta;

        // Whatever cut the swing's clip short (a hit, a death, a climb, a jump in the air, the shield) also
        // took its closing events: the swing ends with its clip.
        if (isAttacking && timeSinceAttack > SwingStartGrace && Player?.anim is { } anim && !Plays(anim, SwingStatePrefix))
        {
            EndSwing();
        }
    }

    /// <summary>Ends a swing in progress at once; the next press starts a fresh combo.</summary>
    public void EndSwing()
    {
        if (!isAttacking && allowNextCombo)
        {
            return;
        }

        isAttacking = false;
        allowNextCombo = true;

        // Past the combo window, so the next press is a first step.
        timeSinceAttack = MathF.Max(timeSinceAttack, ComboWindow + 0.01f);
    }

    /// <summary>Whether <paramref name="anim"/> plays, or is blending into, a state whose name starts with <paramref name="prefix"/>.</summary>
    public static bool Plays(Engine.Animation.Animator anim, string prefix) =>
        anim.GetCurrentStateInfo().Name.StartsWith(prefix, StringComparison.Ordinal)
        || anim.GetNextStateInfo().Name.StartsWith(prefix, StringComparison.Ordinal);

    /// <summary>Starts an attack or the next combo step; with another weapon in the hand it draws the sword first.</summary>
    public void Attack()
    {
        // A swing cut short without an animator to show it never raised its closing events; a second later
        // the sword is free again.
        if (!allowNextCombo && timeSinceAttack > 1f)
        {
            allowNextCombo = true;
            isAttacking = false;
        }

        PlayerController? player = Player;
        PlayerWeaponManager? weapons = Get<PlayerWeaponManager>();
        bool grounded = player is null || player.isGrounded;
        if (weapons is null || weapons.state == PlayerWeapon_Holder.Melee)
        {
            if (!allowNextCombo || timeSinceAttack < 0.5f)
            {
                return;
            }

            if (IsEnemyBackAhead)
            {
                isAttacking = true;
                Trigger("meleeAttackHeavy");
                timeSinceAttack = 0f;
                return;
            }

            float before = timeSinceAttack;
            currentAttack++;
            isAttacking = true;
            if (currentAttack >= 4 || before > 1f)
            {
                currentAttack = 1;
            }

            Trigger(SwingTrigger(currentAttack));
            allowNextCombo = false;
            timeSinceAttack = 0f;
            if (currentAttack == 1 && !grounded && player is not null)
            {
                player.velocity.Y = 0f;
            }

            return;
        }

        if (currentAttack == 1 && !grounded)
        {
            // In the air the sword comes out at once and swings in the same press.
            weapons.ChangeToWeapon(PlayerWeapon_Holder.Melee, true, false);
            if (allowNextCombo && timeSinceAttack >= 0.5f)
            {
                isAttacking = true;
                Trigger(SwingTrigger(currentAttack));
                allowNextCombo = false;
                timeSinceAttack = 0f;
            }

            return;
        }

        weapons.ChangeToWeapon(PlayerWeapon_Holder.Melee, false, false);
    }

    /// <summary>Animation event, the hit moment: hurts what lies in the sphere in front of the player.</summary>
    public void AnimEventCheckTarget()
    {
        if (GameManager.Instance is { gameState: GameManager.GameState.GameOver })
        {
            return;
        }

        SoundManager.PlaySfx(meleeAttackSound, attackVolume);
        bool right = Player?.isFacingRight ?? true;
        Vector3 point = Node.Position + new Vector3(right ? MeleePoint.X : -MeleePoint.X, MeleePoint.Y, 0f);
        found.Clear();
        if (this.Physics().OverlapSphere(point, areaSize, found, CollisionMask) == 0)
        {
            return;
        }

        int damage = damageToGive * (IsEnemyBackAhead ? BackStabMultiplier : 1);
        foreach (Collider c in found)
        {
            if (c.Owner.Get<ICanTakeDamage>() is { } receiver)
            {
                if (hitFX is not null)
                {
                    PoolingObjectHelper.Spawn(Runtime, hitFX, point);
                }

                receiver.TakeDamage(damage, forceToTarget, Owner, Node.Position, Vector3.Zero);
                if (!multiDamage)
                {
                    break;
                }
            }
        }

        SoundManager.PlaySfx(hitSound);
    }

    /// <summary>Animation event: the next press may continue the combo.</summary>
    public void AnimAllowNextCombo() => allowNextCombo = true;

    /// <summary>Animation event at the end of a swing.</summary>
    public void AnimResetMeleeAttack()
    {
        currentAttack = 1;
        isAttacking = false;
    }

    private void Trigger(string name) => Player?.AnimSettrigger(name);

    // The combo's trigger names, made once: joining them on each swing was a string per press.
    private static readonly string[] SwingTriggers = ["meleeAttack1", "meleeAttack2", "meleeAttack3"];

    private static string SwingTrigger(int step) =>
        step >= 1 && step <= SwingTriggers.Length ? SwingTriggers[step - 1] : "meleeAttack" + GlobalValue.Dec(step);
}
