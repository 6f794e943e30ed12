using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Rendering;

namespace Quorvath;

// The jetpack: owned, it shows on the back; held, it pushes the player up while its fuel lasts.
public sealed partial class PlayerController
{
    public bool isJetpackActived;
    public bool isUsingJetpack;
    public float jetpackRemainTime;
    public SceneObject? jetpackObj;
    public float jetForce = 5f;
    public float jetpackDrainTimeOut = 5f;
    public AudioClip? jetpackSound;
    public float jetpackSoundVolume = 0.5f;
    public AudioSource? jetpackAScr;
    public List<ParticleEmitter> jetpackEmission = [];
    public ObjectTemplate? jetpackReleaseObj;

    private void JetpackThrust()
    {
        jetpackRemainTime = MathF.Max(0f, jetpackRemainTime - Dt);
        if (jetpackRemainTime > 0f)
        {
            velocity.Y += jetForce * Dt;
        }

        UpdateJetPackStatus();
    }

    /// <summary>Owning a jetpack: the model shows and the tank is full.</summary>
    public void ActiveJetpack(bool active)
    {
        isJetpackActived = active;
        jetpackRemainTime = active ? jetpackDrainTimeOut : 0f;
        jetpackObj?.SetActive(active);
        if (!active)
        {
            UseJetpack(false);
        }
    }

    /// <summary>The jetpack button: fires while held, when a jetpack with fuel is owned.</summary>
    public void UseJetpack(bool use)
    {
        isUsingJetpack = use && isJetpackActived && jetpackRemainTime > 0f && !isDead;
        if (jetpackAScr is not null)
        {
            jetpackAScr.Volume = isUsingJetpack ? jetpackSoundVolume : 0f;
            if (isUsingJetpack && !jetpackAScr.IsPlaying)
            {
                jetpackAScr.Play();
            }
        }

        foreach (Engine.Rendering.ParticleEmitter flame in jetpackEmission)
        {
            flame.EmissionEnabled = isUsingJetpack;
        }
    }

    /// <summary>
    /// With a jetpack with fuel on the back, in open air (no wall, ledge, ladder, rope, pipe or water to jump
    /// off), the jump button fires the jetpack in place of an air jump.
    /// </summary>
    public bool JetpackTakesTheJump =>
        isJetpackActived && jetpackRemainTime > 0f && !isDead && !isGrounded && !isWallSliding && !isGrabingLedge
        && !isHangingTopPipe && !isMovingInPipe && !playerCheckLadderZone.isInLadderZone
        && !playerRopeDetecter.isHoldingRope && !playerCheckWater.isInWaterZone();

    /// <summary>An empty tank stops the thrust and drops the spent jetpack.</summary>
    public void UpdateJetPackStatus()
    {
        if (!isUsingJetpack || jetpackRemainTime > 0f)
        {
            return;
        }

        bool owned = isJetpackActived;
        ActiveJetpack(false);
        isUsingJetpack = false;
        if (owned && jetpackReleaseObj is not null)
        {
            Runtime.Instantiate(jetpackReleaseObj, Node.Position + new System.Numerics.Vector3(0f, 1f, -0.3f));
        }
    }
}
