/*
 * Resolves a hit in a fixed order: a dead body ignores it, a shield turned toward the instigator
 * absorbs it, and otherwise health drops and the fighter flinches or dies. It works on the shield,
 * health and animator fields that FirstFrame sets up.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

// Hits and the shield.
public sealed partial class MeleeEnemy
{
    public void TakeDamage(int damage, float force, SceneObject? instigator, Vector3 hitPoint, Vector3 forceRagdollDirection)
    {
        if (isDead)
        {
            return;
        }

        // A hit without an instigator has no side to compare, so it goes past the shield even from
        // the front.
        if (shieldObj is { IsDestroyed: false } shield && instigator is not null && IsInFront(instigator.Node.Position.X))
        {
            shieldHits--;
            // With shieldHits at 3, the third blocked hit breaks the shield and is still absorbed;
            // the fourth reaches health.
            if (shieldHits > 0)
            {
                SoundManager.PlaySfx(soundShieldHit);
            }
            else
            {
                SoundManager.PlaySfx(soundShieldBroken);
                if (shieldBrokenFX is not null)
                {
                    PoolingObjectHelper.Spawn(Runtime, shieldBrokenFX, shield.Node.Position);
                }

                Runtime.Destroy(shield);
                shieldObj = null;
                if (anim is not null && animatorNoShield is not null)
                {
                    anim.Controller = animatorNoShield;
                }
            }

            return;
        }

        currentHealth -= damage;
        healthBar?.UpdateValue(currentHealth / (float)maxHealth);
        if (currentHealth > 0)
        {
            anim?.SetTrigger("hurt");
            SoundManager.PlaySfx(soundHurt);
            // Setting the flag directly skips the alert pause, so a hurt fighter gives chase
            // without standing first.
            isDetectPlayer = true;
            blinkingEffect?.DoBlinking(-1f);
            return;
        }

        meleeAttack?.CancelAllScheduled();
        TrySpawnItem();
        SoundManager.PlaySfx(soundDie);
        Die(ragdollObj, hitPoint, force, (character_Mesh ?? Node).Rotation);
    }

    /// <summary>Equal x is not in front.</summary>
    private bool IsInFront(float x)
    {
        float ex = Node.Position.X;
        return isFacingRight ? ex < x : ex > x;
    }
}
