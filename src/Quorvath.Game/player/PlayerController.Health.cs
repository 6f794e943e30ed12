using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

// A first, plain death: health runs out or the ground kills, the player leaves play and the game state
// brings a fresh one back. Ragdolls, hurt reactions and the fail panel come with the health rules.
public sealed partial class PlayerController
{
    public void TakeDamage(int damage, float force, SceneObject? instigator, Vector3 hitPoint, Vector3 forceRagdollDirection)
    {
        if (isDead || noTakeDamageOnBeginTime > 0f)
        {
            return;
        }

        healthRemains = Math.Max(0, healthRemains - damage);
        healthBar?.UpdateValue(maxHealth > 0 ? healthRemains / (float)maxHealth : 0f);
        SoundManager.PlaySfx(soundHit);
        if (healthRemains <= 0)
        {
            HitAndDie();
        }
        else
        {
            blinkingEffect?.DoBlinking();
        }
    }

    public void HitAndDie()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        isPlaying = false;
        healthRemains = 0;
        SoundManager.PlaySfx(soundDie);
        Owner.SetActive(false);
        GameManager.Instance?.GameOver();
    }
}
