/*
 * Drives an armed enemy through two sequences and a per-frame step that share a few flags. SightCo
 * starts a chase after a short pause, while FireCo, when shooting is allowed, marks the player as
 * seen and fires. FrameStep reads those flags to pick a speed, moves the capsule, and then settles
 * the turn or wait that the next step obeys. LateFrameStep lays the recoil over the bones after a
 * shot. Damage comes in through TakeDamage, which ends in a ragdoll or in a plain death that stops
 * both sequences.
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
/// The gunner: patrols like the sword fighter, but while the player stands in its line of fire it stops and
/// shoots at a fixed rate; once alerted, it runs after a player who has left its sight. Its body turns at once.
/// </summary>
public sealed class EnemyController : PatrollingEnemy, ICanTakeDamage
{
    public int maxHealth = 100;
    private int currentHealth;
    public ParticleEmitter? smokeFX;
    public ObjectTemplate? ragdollObj;
    public Animator? anim;
    public float moveSpeed = 2f;
    public float runSpeed = 4f;
    public float gravity = -9.8f;
    public LayerMask layerAsGround;
    public LayerMask layerAsWall;
    public AudioClip? soundHurt;
    public AudioClip? soundDie;
    public bool isGrounded;
    public float countingStanding;
    private float dismissPlayerWhenStandSecond = 5f;
    public bool allowFireBullet;
    public ObjectTemplate? bulletObj;
    public int bulletDamage = 30;
    public float bulletSpeed = 30f;
    public bool bulletReflected;
    public float fireRate = 3f;
    public float checkDistance = 8f;
    public Node? firePosition;
    public LayerMask layerAsTarget;
    public AudioClip? soundShoot;
    /// <summary>
    /// Far enough in the past that the fire rate does not hold back the first shot.
    /// </summary>
    private float lastShoot = -999f;
    public SceneObject? muzzleFX;
    public Func<float, float>? recoildCurve;
    public float recoilDuration = 0.15f;
    public float recoilMaxRotation = 10f;
    public Node[] recoilAffectedBones = [];
    /// <summary>
    /// Game time at which the recoil began; negative means no recoil is running.
    /// </summary>
    private float recoilTimer = -1f;
    /// <summary>
    /// Set by FireCo while the player is in the line of fire. It halts the walk, whereas
    /// chasingPlayer outlasts the loss of sight.
    /// </summary>
    public bool isDetectPlayer;
    public bool chasingPlayer;
    private BlinkingEffect? blinkingEffect;
    private EnemyHearPlayerApproaching? enemyHearPlayerApproaching;
    /// <summary>
    /// Filled by CheckGround each step; its normal is read only when isGrounded is true.
    /// </summary>
    private RaycastHit groundHit;

    public bool isFacingRight => Node.Forward.X > 0.5f;

    public int CurrentHealth => currentHealth;

    /// <summary>Game time of the last shot (−999 before any).</summary>
    public float LastShoot => lastShoot;

    protected override void FirstFrame()
    {
        currentHealth = maxHealth;
        anim ??= Get<Animator>() ?? GetInChildren<Animator>();
        characterController = Get<CharacterCapsule>();
        blinkingEffect = Get<BlinkingEffect>();
        enemyHearPlayerApproaching = Get<EnemyHearPlayerApproaching>();
        // Read only here, so switching it on later starts no shooting. Without FireCo this class
        // never sets isDetectPlayer, and the enemy runs up to the player instead of stopping to
        // fire.
        if (allowFireBullet)
        {
            StartSequence(FireCo());
        }

        SetPatrolLimits();
        muzzleFX?.SetActive(false);
        isWaiting = false;
        if (!usePatrol)
        {
            // A guard without a patrol stands still until alerted, since a chase uses runSpeed.
            moveSpeed = 0f;
        }

        StartSequence(SightCo());
        CreateHealthBar();
        PrepareRagdoll(ragdollObj);
    }

    private IEnumerator<Wait> SightCo()
    {
        while (true)
        {
            if (!chasingPlayer && IsPlaying && SeesPlayer())
            {
                DetectPlayer(0.5f);
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>Fires whenever the target is in the line of fire and the rate allows; the sight marks the chase at once.</summary>
    private IEnumerator<Wait> FireCo()
    {
        while (true)
        {
            // Out of play isDetectPlayer keeps its last value; FrameStep stops the walk by its own
            // IsPlaying check.
            if (IsPlaying)
            {
                if (SeesPlayer())
                {
                    isDetectPlayer = true;
                    chasingPlayer = true;
                    if (Time.GameTime > lastShoot + fireRate)
                    {
                        Shoot();
                    }
                }
                else
                {
                    isDetectPlayer = false;
                }
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// The recoil, flash, sound, animation and cooldown happen even when there is no bullet
    /// template or muzzle node.
    /// </summary>
    private void Shoot()
    {
        recoilTimer = Time.GameTime;
        if (bulletObj is not null && firePosition is not null)
        {
            // Pooled: placed and turned while inactive, so it starts its life where it is fired.
            if (PoolingObjectHelper.GetTheObject(bulletObj, firePosition.Position, false) is { } bullet)
            {
                bullet.Node.Rotation = firePosition.Rotation;
                bullet.SetActive(true);
                if (bullet.Get<BulletProjectile>() is { } projectile)
                {
                    // Written on every shot, because a pooled bullet may still hold the values of
                    // an earlier use.
                    projectile.canReflect = bulletReflected;
                    projectile.speed = bulletSpeed;
                    projectile.useExplosion = false;
                    projectile.damage = bulletDamage;
                }
            }
        }

        muzzleFX?.SetActive(true);
        SoundManager.PlaySfx(soundShoot, 0.35f);
        anim?.SetTrigger("shoot");
        lastShoot = Time.GameTime;
    }

    /// <summary>Starts the chase at once: no pause.</summary>
    public void DetectPlayer() => chasingPlayer = true;

    public void DetectPlayer(float delayChase)
    {
        // An alert during a chase must not start another pause, as hearing can call this on many
        // steps in a row.
        if (chasingPlayer)
        {
            return;
        }

        chasingPlayer = true;
        StartAlertPause(delayChase);
    }

    public void DismissDetectPlayer()
    {
        if (!chasingPlayer)
        {
            return;
        }

        chasingPlayer = false;
        isWaiting = false;
        countingStanding = 0f;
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

        if (!isDetectPlayer && enemyHearPlayerApproaching is not null && enemyHearPlayerApproaching.isPlayerApproaching())
        {
            // Leaves a fifth of the fire interval to wait: at a rate of 3 the next shot can come
            // 0.6 seconds later. This repeats on each step that the player is heard but not in the
            // line of fire, so the wait counts from the last of them.
            lastShoot = Time.GameTime - (0.8f * fireRate);
            DetectPlayer(0.6f);
        }

        Node.Rotation = Facing(horizontalInput);
        float dt = Time.Delta;
        velocity.X = isDetectPlayer || !IsPlaying ? 0f : (chasingPlayer ? runSpeed : moveSpeed) * horizontalInput;

        // Standing on deadly ground kills here and sets characterController to null, hence the
        // null check at the move and the isDead test after it.
        CheckGround();
        if (isGrounded && velocity.Y < 0f)
        {
            velocity.Y = 0f;
        }
        else
        {
            velocity.Y += gravity * dt;
        }

        PlayerController? player = LivePlayer;
        if (isWaiting || forceWaiting)
        {
            velocity.X = 0f;
        }

        // Stops within half a unit of the player, so the enemy does not run past and turn back
        // over and over.
        if (chasingPlayer && player is not null && MathF.Abs(Node.Position.X - player.Node.Position.X) < 0.5f)
        {
            velocity.X = 0f;
        }

        Vector2 motion = velocity;
        // Turns the walk along the slope at the same speed, in place of the vertical velocity.
        // With normal (-0.6, 0.8) and a speed of 2 the motion is (1.6, 1.2), whose length is again
        // 2.
        if (isGrounded && groundHit.Normal != Vector3.UnitY)
        {
            motion = new Vector2(velocity.X * groundHit.Normal.Y, -velocity.X * groundHit.Normal.X);
        }

        characterController?.Move(new Vector3(motion * dt, 0f));
        // Killed by what it stood on or walked into: a dead body neither turns nor strikes.
        if (isDead)
        {
            UpdateAnimator();
            return;
        }

        if (chasingPlayer && velocity.X == 0f)
        {
            // Time spent shooting counts too. If the player then leaves sight while a wall still
            // blocks the way, the chase can end at once; a single moving step resets the count.
            countingStanding += dt;
            // Blocked with the player out of sight for long enough: back to the patrol. While the player is in
            // its line of fire it stands to shoot, which is no reason to give up.
            if (!isDetectPlayer && countingStanding >= dismissPlayerWhenStandSecond)
            {
                DismissDetectPlayer();
            }
        }
        else
        {
            countingStanding = 0f;
        }

        UpdateAnimator();

        if (chasingPlayer)
        {
            if (player is not null)
            {
                float ex = Node.Position.X;
                float px = player.Node.Position.X;
                // Only the input flips here; the body turns on the next step, when the rotation is
                // set from it.
                if ((isFacingRight && ex > px) || (!isFacingRight && ex < px))
                {
                    isWaiting = false;
                    horizontalInput = -horizontalInput;
                }
            }

            // Checked anew on each step of a chase, so the enemy runs on as soon as the way is
            // clear.
            isWaiting = WallAhead() || (allowCheckGroundAhead && !GroundAhead());
        }
        else if (!isWaiting)
        {
            PatrolTurns();
        }

        if (smokeFX is not null)
        {
            smokeFX.EmissionEnabled = isGrounded && MathF.Abs(velocity.X) > moveSpeed * 0.5f;
        }
    }

    protected override void LateFrameStep()
    {
        if (recoilTimer < 0f)
        {
            return;
        }

        float t = (Time.GameTime - recoilTimer) / recoilDuration;
        if (t > 1f)
        {
            recoilTimer = -1f;
            return;
        }

        // Without a curve the kick fades evenly: 0.075 seconds into 0.15 gives half of 10, or 5
        // degrees.
        float angle = (recoildCurve?.Invoke(t) ?? (1f - t)) * recoilMaxRotation;
        foreach (Node bone in recoilAffectedBones)
        {
            // Multiplies onto the bone's current rotation, so the turns would pile up if the pose
            // were not written afresh each frame.
            bone.LocalRotation *= MathUtil.Euler(angle, 0f, 0f);
        }
    }

    private void CheckGround() => isGrounded = StandsOn(characterController, layerAsGround, 1f, 0.01f, out groundHit);

    /// <summary>
    /// Looks only along the walking direction, so a player behind is not seen; hearing covers that
    /// case.
    /// </summary>
    private bool SeesPlayer() => SeesAhead(characterController, horizontalInput, checkDistance, layerAsTarget, layerAsWall);

    protected override bool WallAhead() => CastAhead(characterController, horizontalInput, 1f, layerAsWall);

    protected override bool GroundAhead() => GroundAheadOf(characterController, isFacingRight, 1f);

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

        currentHealth -= damage;
        // The cast avoids integer division, which would turn 70 / 100 into 0. The last hit can
        // pass a negative share.
        healthBar?.UpdateValue(currentHealth / (float)maxHealth);
        if (currentHealth > 0)
        {
            anim?.SetTrigger("hurt");
            SoundManager.PlaySfx(soundHurt);
            blinkingEffect?.DoBlinking(-1f);
            return;
        }

        Die(ragdollObj, hitPoint, force, Node.Rotation);
    }

    /// <summary>A plain death of the gunner is heard.</summary>
    protected override void Killed()
    {
        // Runs from Kill only; a death into a ragdoll skips it and plays no death sound here.
        SoundManager.PlaySfx(soundDie);

        // The dead frame step no longer drives the dust: a body killed mid-run would puff on where it lies.
        if (smokeFX is not null)
        {
            smokeFX.EmissionEnabled = false;
        }
    }
}
