using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath;

// Health, damage and the two ends of a level: death (by damage, kill zones, hazards) and the finish.
public sealed partial class PlayerController
{
    public ObjectTemplate? ragdollObj;
    public int maxHealth = 100;
    public int healthRemains;
    public Vector2 healthBarOffset = new(0f, 2f);
    public HealthBar? healthBar;
    public AudioClip? soundHit;
    public AudioClip? soundDie;
    public BlinkingEffect? blinkingEffect;
    public float noTakeDamageOnBeginTime = 2f;
    public PlayerShieldBlocking? playerShieldBlocking;

    /// <summary>Force of the throw when the player dies without a hit to push the body (kill zones, hazards).</summary>
    public const float DieRagdollForce = 50f;

    public void TakeDamage(int damage, float force, SceneObject? instigator, Vector3 hitPoint, Vector3 forceRagdollDirection)
    {
        // The spawn protection; and a dead body is not hurt again. Invincibility spares hits, not falls.
        if (noTakeDamageOnBeginTime > 0f || isDead || Assists.Invincible)
        {
            return;
        }

        // A hit cuts whatever the hands were doing, on the shield too: its jolt takes over the animation.
        EndActions();
        if (playerWeaponManager is { shieldAvailable: true } && playerActionState.player_Action_State == Player_Action_State.Blocking)
        {
            AnimSettrigger("shieldHit");
            if (playerShieldBlocking is { } shield)
            {
                shield.HitShield();
                if (shield.shieldHitTimes <= 0)
                {
                    shield.ShieldBroken();
                    playerWeaponManager.SetShieldAvailable(false);
                }
            }

            return;
        }

        healthRemains -= damage;
        CameraFollow.Instance?.Shake(healthRemains > 0 ? 0.12f : 0.3f, healthRemains > 0 ? 0.25f : 0.5f);
        if (healthRemains > 0)
        {
            healthBar?.UpdateValue(healthRemains / (float)maxHealth);
            AnimSettrigger("hurt");
            SoundManager.PlaySfx(soundHit);
            Hurt();
            return;
        }

        if (ragdollObj is null)
        {
            Die();
            return;
        }

        Vector3 body = Node.Position + (capsule?.Center ?? Vector3.Zero);
        float r = Runtime.Random.Range(-0.5f, 0.5f);
        Vector3 direction = forceRagdollDirection.LengthSquared() >= 1e-10f
            ? forceRagdollDirection
            : body - new Vector3(hitPoint.X, hitPoint.Y, r);
        direction = direction.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
        LeaveAsRagdoll(direction, force);
        GameManager.Instance?.GameOver();
        SoundManager.PlaySfx(soundDie);
    }

    public void Hurt() => blinkingEffect?.DoBlinking(-1f);

    public void AddHealth(int amountHP)
    {
        SoundManager.PlaySfx(SoundManager.Instance?.soundHealHP);
        healthRemains = Math.Min(healthRemains + amountHP, maxHealth);
    }

    /// <summary>Death without a hit to shape it: the body falls backwards from the facing.</summary>
    public void Die()
    {
        SoundManager.PlaySfx(soundDie);
        if (ragdollObj is null)
        {
            return;
        }

        LeaveAsRagdoll(isFacingRight ? -Vector3.UnitX : Vector3.UnitX, DieRagdollForce);
        Log.Debug("RAGDOLL");
        ReportLevelFail();
    }

    public void HitAndDie()
    {
        if (isDead)
        {
            return;
        }

        SoundManager.PlaySfx(soundHit);
        Die();
    }

    /// <summary>A death by a shot, with its own animation.</summary>
    public void GetShoot()
    {
        isPlaying = false;
        AnimSettrigger("die-getshoot");
        Die();
        GameManager.Instance?.GameOver();
    }

    public void Victory()
    {
        playerActionState.SetState(Player_Action_State.None);
        isPlaying = false;
        GameManager.Instance?.FinishGame();
    }

    protected override void TriggerEnter(Collider other)
    {
        if (!isPlaying || isDead)
        {
            return;
        }

        other.Owner.Get<TriggerEvent>()?.OnContactPlayer();
        if (other.CompareTag("Finish"))
        {
            Victory();
        }
        else if (other.CompareTag("Deadzone"))
        {
            Die();
        }
    }

    protected override void CollisionEnter(Contact contact) => TouchesDeadzone(contact.OtherCollider);

    /// <summary>
    /// A touch beginning with a solid that kills: a body falling on the player, or the capsule running, jumping
    /// or landing into it (the capsule raises no contacts of its own, so its moves report those).
    /// </summary>
    private bool TouchesDeadzone(Collider other)
    {
        if (!isPlaying || isDead || !other.CompareTag("Deadzone"))
        {
            return false;
        }

        HitAndDie();
        return true;
    }

    /// <summary>
    /// The player leaves play: marked dead, its object switched off, and the ragdoll thrown in its place,
    /// posed like the body it replaces.
    /// </summary>
    private void LeaveAsRagdoll(Vector3 direction, float force)
    {
        if (ragdollObj is null)
        {
            return;
        }

        EndActions();
        isDead = true;
        isPlaying = false;
        UseJetpack(false);
        Node mesh = character_Mesh ?? Node;
        Vector3 at = Node.Position;
        SceneObject body = Runtime.Instantiate(ragdollObj, at, mesh.Rotation);
        foreach (Node part in body.Node.Children)
        {
            if (mesh.FindDeep(part.Owner.Name) is { } bone)
            {
                part.SetPositionAndRotation(bone.Position, bone.Rotation);
            }
        }

        Owner.SetActive(false);
        if (body.Get<RagdollCharacter>() is { } ragdoll)
        {
            ragdoll.Init(direction, force);
        }
        else
        {
            Log.Warning($"Ragdoll template '{ragdollObj.Name}' has no RagdollCharacter.");
        }
    }

    /// <summary>
    /// Deaths by kill zones and hazards go to the level flow's fail panel, whose retry reloads the scene. A
    /// scene without that flow (a test ground) brings the player back through the game state's respawn instead,
    /// so such a death never leaves the game without a way on.
    /// </summary>
    private static void ReportLevelFail()
    {
        if (UIManager.Instance is { } flow)
        {
            flow.OnLevelFail();
        }
        else
        {
            GameManager.Instance?.GameOver();
        }
    }
}
