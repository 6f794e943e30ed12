/*
 * Drives a sword fighter frame by frame: hearing, gravity and ground, the move, the turn of the
 * model, then chase or patrol decisions and the strike. FirstFrame fills the references and starts
 * SightCo, which looks for the player beside FrameStep; sight, hearing and hits all meet in
 * isDetectPlayer, which selects chase or patrol. Steer and PatrolTurns run after the move, so what
 * they write to horizontalInput and isWaiting shapes the velocity of the next frame. On patrol
 * isWaiting lasts until the base class ends the turn, while in a chase Steer recomputes it each
 * frame.
 */
using System.Collections;
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>
/// A sword fighter: patrols between two limits, notices the player by looking ahead or by hearing, pauses,
/// then runs at the player and strikes at close range. It may carry a shield that blocks hits from the front
/// until it breaks, and may start the level under a parachute.
/// </summary>
public sealed partial class MeleeEnemy : PatrollingEnemy, ICanTakeDamage
{
    public Node? character_Mesh;
    public float rotationSmooth = 1f;
    public int maxHealth = 100;
    /// <summary>
    /// FirstFrame overwrites this with maxHealth, so a value set before then is lost.
    /// </summary>
    public int currentHealth;
    public ParticleEmitter? smokeFX;
    public ObjectTemplate? ragdollObj;
    public bool useParachute;
    public SceneObject? parachuteObj;
    public float parachuteSpeed = 1f;
    public float parachuteGravity = -2f;
    public Animator? anim;
    public float moveSpeed = 2f;
    public float runSpeed = 4f;
    public float gravity = -9.8f;
    public MovingDirection movingDirection = MovingDirection.Left;
    public LayerMask layerAsGround;
    public LayerMask layerAsWall;
    public AudioClip? soundDie;
    public AudioClip? soundDetectPlayer;
    public AudioClip? soundHurt;
    public bool isGrounded;
    public SceneObject? shieldObj;
    public int shieldHits = 3;
    public AudioClip? soundShieldHit;
    public AudioClip? soundShieldBroken;
    public ObjectTemplate? shieldBrokenFX;
    public AnimatorOverrideSet? animatorWithShield;
    public AnimatorOverrideSet? animatorNoShield;
    public float dismissPlayerDistance = 10f;
    public float dismissPlayerWhenStandSecond = 5f;
    public float checkDistance = 8f;
    public LayerMask layerAsTarget;
    public bool isDetectPlayer;
    /// <summary>
    /// Time stood still since the player was noticed; moving or dismissing the player sets it back
    /// to zero.
    /// </summary>
    public float countingStanding;
    public EnemyMeleeAttack? meleeAttack;
    public BlinkingEffect? blinkingEffect;
    public EnemyHearPlayerApproaching? enemyHearPlayerApproaching;
    private RaycastHit groundHit;

    /// <summary>
    /// One delegate kept for the object's life, so each strike cancels and schedules with the same
    /// instance instead of allocating a new one.
    /// </summary>
    private readonly Action noAttacking;

    public MeleeEnemy() => noAttacking = NoAttacking;

    /// <summary>The model's forward points right.</summary>
    public bool isFacingRight => (character_Mesh ?? Node).Forward.X > 0.5f;

    protected override void FirstFrame()
    {
        // Here and below, ??= looks a component up only when the field was not already filled.
        anim ??= Get<Animator>() ?? GetInChildren<Animator>();
        if (shieldObj is not null && anim is not null && animatorWithShield is not null)
        {
            anim.Controller = animatorWithShield;
        }

        horizontalInput = movingDirection == MovingDirection.Right ? 1 : -1;
        // The whole node snaps to its starting side once; later turns rotate character_Mesh alone.
        Node.Rotation = Facing(horizontalInput);

        characterController ??= Get<CharacterCapsule>();
        meleeAttack ??= Get<EnemyMeleeAttack>();
        blinkingEffect ??= Get<BlinkingEffect>();
        enemyHearPlayerApproaching ??= Get<EnemyHearPlayerApproaching>();

        StartSequence(SightCo());

        SetPatrolLimits();
        isWaiting = false;
        currentHealth = maxHealth;
        if (!usePatrol)
        {
            // Without a patrol it stands until it notices the player; runSpeed is untouched, so it
            // can still chase.
            moveSpeed = 0f;
        }

        if (useParachute)
        {
            // It comes down already alert, with no sound or pause, though the dismissal rules in
            // FrameStep still apply.
            isDetectPlayer = true;
        }

        CreateHealthBar();
        PrepareRagdoll(ragdollObj);
        if (shieldObj is not null)
        {
            PoolingObjectHelper.Prepare(shieldBrokenFX);
        }
    }

    /// <summary>Looks ahead once a frame while the player is unnoticed and the game is on.</summary>
    private IEnumerator<Wait> SightCo()
    {
        // The loop does not end on detection, so a dismissed player can be noticed again.
        while (true)
        {
            if (!isDetectPlayer && IsPlaying && SeesPlayer())
            {
                DetectPlayer(0.5f);
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>Notices the player at once: no sound, no pause.</summary>
    public void DetectPlayer() => isDetectPlayer = true;

    public void DetectPlayer(float delayChase)
    {
        // Repeated calls while the player is already noticed do nothing, so the sound and the
        // pause come once per detection.
        if (isDetectPlayer)
        {
            return;
        }

        isDetectPlayer = true;
        SoundManager.PlaySfx(soundDetectPlayer);
        StartAlertPause(delayChase);
    }

    public void DismissDetectPlayer()
    {
        if (!isDetectPlayer)
        {
            return;
        }

        // forceWaiting is left alone: an alert pause still running is ended by its own routine.
        isDetectPlayer = false;
        isWaiting = false;
        // Noticed again, it stands a full while before giving up anew.
        countingStanding = 0f;
    }

    protected override void FrameStep()
    {
        if (isDead)
        {
            UpdateAnimator();
            return;
        }

        // Copied before the hearing check, so a player heard in this frame shows in
        // isDetectingPlayer a frame later.
        isBaseEnemyFacingRight = isFacingRight;
        isDetectingPlayer = isDetectPlayer;

        if (!isDetectPlayer && enemyHearPlayerApproaching is not null && enemyHearPlayerApproaching.isPlayerApproaching())
        {
            DetectPlayer(0.6f);
        }

        float dt = Time.Delta;
        // Chasing left at runSpeed 4 gives 4 * -1 = -4; a strike or a stopped game gives 0.
        velocity.X = !IsPlaying || isAttacking ? 0f : (isDetectPlayer ? runSpeed : moveSpeed) * horizontalInput;

        CheckGround();
        // Only a falling speed is cleared, so an upward one survives. At exactly 0 the else branch
        // adds a little gravity, which the next grounded frame clears again.
        if (isGrounded && velocity.Y < 0f)
        {
            velocity.Y = 0f;
        }
        else
        {
            velocity.Y += gravity * dt;
        }

        PlayerController? player = LivePlayer;
        float ex = Node.Position.X;
        bool facesPlayer = false;
        if (isWaiting || forceWaiting)
        {
            velocity.X = 0f;
            if (isDetectPlayer && player is not null)
            {
                TurnModel(ex > player.Node.Position.X ? -1 : 1, dt);
                facesPlayer = true;
            }
        }

        // Close enough to strike, it stops here rather than running through the player and having
        // to turn back.
        if (isDetectPlayer && player is not null && MathF.Abs(ex - player.Node.Position.X) < 0.5f)
        {
            velocity.X = 0f;
        }

        Vector2 motion = velocity;
        // On a slope the walk is laid along the surface, replacing the vertical speed. With normal
        // (-0.6, 0.8) and speed 4 the motion is (3.2, 2.4), uphill to the right at the same speed.
        if (isGrounded && groundHit.Normal != Vector3.UnitY)
        {
            motion = new Vector2(velocity.X * groundHit.Normal.Y, -velocity.X * groundHit.Normal.X);
        }

        // The parachute replaces walking and gravity altogether. CheckGround has already run, so
        // the frame that finds ground clears useParachute and skips this.
        if (useParachute)
        {
            motion = new Vector2(isFacingRight ? parachuteSpeed : -parachuteSpeed, parachuteGravity);
        }

        characterController?.Move(new Vector3(motion * dt, 0f));
        // Killed by what it stood on or walked into: a dead body neither turns nor strikes.
        if (isDead)
        {
            UpdateAnimator();
            return;
        }

        // Standing, it turns to the player alone: a second turn toward its old facing would hold it half way.
        if (!facesPlayer)
        {
            TurnModel(MathF.Abs(motion.X) > 0.1f ? MathF.Sign(motion.X) : (isFacingRight ? 1 : -1), dt);
        }

        // Zero speed counts whatever the cause: the alert pause, a wall, a strike or standing next
        // to the player.
        if (isDetectPlayer && velocity.X == 0f)
        {
            countingStanding += dt;
            if (countingStanding >= dismissPlayerWhenStandSecond)
            {
                DismissDetectPlayer();
            }
        }
        else
        {
            countingStanding = 0f;
        }

        UpdateAnimator();

        if (isDetectPlayer)
        {
            Steer(player);
        }
        else if (!isWaiting)
        {
            PatrolTurns();
        }

        // Tested again because the standing timer above may have just dismissed the player, and
        // the distance check below may do so before a strike.
        if (isDetectPlayer)
        {
            if (player is null || Vector2.Distance(Flat(Node.Position), Flat(player.Node.Position)) > dismissPlayerDistance)
            {
                DismissDetectPlayer();
            }

            if (isDetectPlayer && IsPlaying)
            {
                CheckAttack();
            }
        }

        if (smokeFX is not null)
        {
            // With moveSpeed 2 the dust needs a speed above 1; without a patrol moveSpeed is 0, so
            // any walking raises it.
            smokeFX.EmissionEnabled = isGrounded && MathF.Abs(velocity.X) > moveSpeed * 0.5f;
        }
    }

    /// <summary>Chasing: turn back when running away from the player, stand at walls and ledges.</summary>
    private void Steer(PlayerController? player)
    {
        if (player is not null)
        {
            float ex = Node.Position.X;
            float px = player.Node.Position.X;
            // At x 5 with the player at 2, a velocity of 4 leads away, so horizontalInput flips to
            // -1. Standing still is never away.
            bool away = (velocity.X > 0f && ex > px) || (velocity.X < 0f && ex < px);
            // Under the parachute, within 1 of the player sideways, it keeps its direction.
            if (away && !(useParachute && MathF.Abs(ex - px) <= 1f))
            {
                if (!isAttacking)
                {
                    horizontalInput = -horizontalInput;
                }

                isWaiting = false;
            }
        }

        // The wall check looks along horizontalInput, which may just have flipped, while the
        // ground check follows the model's facing, which turns gradually.
        isWaiting = WallAhead() || (allowCheckGroundAhead && !GroundAhead());
    }

    /// <summary>A plain death (a kill volume) takes back a strike under way, as a killing hit does.</summary>
    protected override void Killed()
    {
        meleeAttack?.CancelAllScheduled();

        // The dead frame step no longer drives the dust: a body killed mid-run would puff on where it lies.
        if (smokeFX is not null)
        {
            smokeFX.EmissionEnabled = false;
        }
    }

    /// <summary>A turn that ends mid-attack keeps the fighter facing its target.</summary>
    protected override bool TurnsWhenDone => !isAttacking;

    private void CheckAttack()
    {
        // The tests run in order, so the player check is made only when the attack allows an
        // action.
        if (meleeAttack is null || !meleeAttack.AllowAction() || !meleeAttack.CheckPlayer(isFacingRight))
        {
            return;
        }

        meleeAttack.Action();
        anim?.SetTrigger("melee");
        isAttacking = true;
        // Drops an earlier timer first. Strikes at 0 and 1.5 would otherwise have isAttacking
        // cleared at 2 instead of 3.5, letting the fighter walk during the second.
        CancelScheduled(noAttacking);
        Schedule(noAttacking, 2f);
    }

    private void NoAttacking() => isAttacking = false;

    private void CheckGround()
    {
        // Cleared first, so groundHit is read for slopes only when this frame's check found
        // ground.
        isGrounded = false;
        if (StandsOn(characterController, layerAsGround, 2f, 0.11f, out groundHit))
        {
            isGrounded = true;
            if (useParachute)
            {
                parachuteObj?.SetActive(false);
                useParachute = false;
            }
        }
    }

    private bool SeesPlayer() => SeesAhead(characterController, horizontalInput, checkDistance, layerAsTarget, layerAsWall);

    protected override bool WallAhead() => CastAhead(characterController, horizontalInput, 1f, layerAsWall);

    protected override bool GroundAhead() => GroundAheadOf(characterController, isFacingRight, 0.75f);

    private void TurnModel(int direction, float dt)
    {
        if (character_Mesh is null)
        {
            return;
        }

        // Each call covers a fraction of the remaining angle: dt 0.02 with rotationSmooth 1 turns
        // 2 percent. The clamp keeps a long frame from overshooting.
        character_Mesh.Rotation = Quaternion.Slerp(character_Mesh.Rotation, Facing(direction), Math.Clamp(dt * rotationSmooth, 0f, 1f));
    }

    private void UpdateAnimator()
    {
        if (anim is null)
        {
            return;
        }

        anim.SetFloat("speed", MathF.Abs(velocity.X));
        anim.SetBool("isDead", isDead);
        // Follows detection, not speed, so it stays true while the fighter stands in its alert
        // pause.
        anim.SetBool("isRunning", isDetectPlayer);
        anim.SetBool("parachute", useParachute);
    }

    /// <summary>
    /// Leaves out Z, so depth does not count toward dismissPlayerDistance.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
