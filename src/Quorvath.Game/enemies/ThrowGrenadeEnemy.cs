/*
 * Runs a thrower that holds its place: each frame it turns its model toward the player, applies
 * gravity, moves the capsule and asks its attack whether to throw. A throw has two stages:
 * FrameStep starts the action and the animation, then the scheduled ThrowCo releases the grenade
 * after delayThrowToSyncAnim. TakeDamage lowers the health that FirstFrame filled and ends in Die;
 * once isDead is set, FrameStep only updates the animator.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// A grenadier that stands where it is placed, keeps turning toward the player and lobs grenades at its
/// attack's rate whenever the player is in range. It watches in any game state; it has no health bar.
/// </summary>
public sealed class ThrowGrenadeEnemy : EnemyBase, ICanTakeDamage
{
    public Node? character_Mesh;
    public float rotationSmooth = 1f;
    public int maxHealth = 100;
    private int currentHealth;
    public ObjectTemplate? ragdollObj;
    private EnemyThrowAttack? throwAttack;
    public float delayThrowToSyncAnim = 0.5f;
    public Animator? anim;
    public float gravity = -9.8f;
    public LayerMask layerAsGround;
    public AudioClip? soundHurt;
    public AudioClip? soundDie;
    public bool isGrounded;
    public bool isDetectPlayer;
    private BlinkingEffect? blinkingEffect;
    private RaycastHit groundHit;

    /// <summary>
    /// Kept as one delegate, so scheduling a throw does not allocate a new one each time.
    /// </summary>
    private readonly Action throwCo;

    public ThrowGrenadeEnemy() => throwCo = ThrowCo;

    public bool isFacingRight => (character_Mesh ?? Node).Forward.X > 0.5f;

    public int CurrentHealth => currentHealth;

    protected override void FirstFrame()
    {
        currentHealth = maxHealth;
        anim ??= Get<Animator>() ?? GetInChildren<Animator>();
        characterController = Get<CharacterCapsule>();
        throwAttack = Get<EnemyThrowAttack>() ?? GetInChildren<EnemyThrowAttack>();
        blinkingEffect = Get<BlinkingEffect>();
        PrepareRagdoll(ragdollObj);
    }

    protected override void FrameStep()
    {
        if (isDead)
        {
            UpdateAnimator();
            return;
        }

        isBaseEnemyFacingRight = isFacingRight;
        isDetectingPlayer = isDetectPlayer;

        float dt = Time.Delta;
        if (GameManager.Instance?.Player is { } player && character_Mesh is not null)
        {
            // True while the model looks away from the player: standing at 5 with the player at 2,
            // that is when isFacingRight holds.
            bool playerBehindModel = Node.Position.X > player.Node.Position.X ? isFacingRight : !isFacingRight;
            if (playerBehindModel)
            {
                horizontalInput = -horizontalInput;
            }

            float yaw = Node.Position.X > player.Node.Position.X ? -90f : 90f;
            // Turns by a share of the remaining angle, dt * rotationSmooth, clamped to 1 so a long
            // frame lands on the target yaw instead of passing it.
            character_Mesh.Rotation = Quaternion.Slerp(character_Mesh.Rotation, MathUtil.Euler(0f, yaw, 0f), Math.Clamp(dt * rotationSmooth, 0f, 1f));
        }

        velocity.X = 0f;
        CheckGround();
        // Clears only a falling speed; otherwise gravity builds up, so a thrower placed above the
        // ground drops onto it.
        if (isGrounded && velocity.Y < 0f)
        {
            velocity.Y = 0f;
        }
        else
        {
            velocity.Y += gravity * dt;
        }

        // Sideways speed was set to 0 above, so this move is vertical only.
        characterController?.Move(new Vector3(velocity * dt, 0f));
        UpdateAnimator();
        // Killed by what it stood on or walked into: a dead body throws nothing.
        if (isDead)
        {
            return;
        }

        // The attack's readiness is asked before the player check, which is skipped while no
        // action is allowed.
        if (throwAttack is not null && throwAttack.AllowAction() && throwAttack.CheckPlayer())
        {
            throwAttack.Action();
            anim?.SetTrigger("throw");
            // The release waits for the animation, so the thrower can die in between; ThrowCo
            // tests isDead again for that reason.
            Schedule(throwCo, delayThrowToSyncAnim);
        }
    }

    /// <summary>The grenade leaves the hand: thrown with the facing of that moment, unless the thrower died meanwhile.</summary>
    public void ThrowCo()
    {
        if (!isDead)
        {
            throwAttack?.Throw(isFacingRight, Vector2.Zero);
        }
    }

    private void CheckGround() => isGrounded = StandsOn(characterController, layerAsGround, 1f, 0.01f, out groundHit);

    private void UpdateAnimator()
    {
        if (anim is null)
        {
            return;
        }

        anim.SetFloat("speed", MathF.Abs(velocity.X));
        anim.SetBool("isDead", isDead);
    }

    public void TakeDamage(int damage, float force, SceneObject? instigator, Vector3 hitPoint, Vector3 forceRagdollDirection)
    {
        if (isDead)
        {
            return;
        }

        // force and hitPoint matter only for the killing hit, where they are handed to Die.
        currentHealth -= damage;
        // Exactly 0 is death: 100 health and a hit of 100 go on to Die, while a hit of 99 only
        // hurts.
        if (currentHealth > 0)
        {
            anim?.SetTrigger("hurt");
            SoundManager.PlaySfx(soundHurt);
            blinkingEffect?.DoBlinking(-1f);
            return;
        }

        SoundManager.PlaySfx(soundDie);
        Die(ragdollObj, hitPoint, force, Node.Rotation);
    }
}
