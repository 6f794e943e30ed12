using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Animation;

namespace Quorvath;

/// <summary>
/// Sits on the player's mesh beside the animator: passes the clips' named events on to the player and its
/// weapons, and the animator's root motion to the capsule while a climb has switched it on.
/// </summary>
public sealed class AnimatorHelper : Behaviour, IAnimatorMoveHandler
{
    public PlayerController? player;

    // Weapon events reach whichever weapon component on the player answers to the name.
    public void AnimEventCheckTarget() => ToPlayer(nameof(AnimEventCheckTarget));

    public void AnimResetMeleeAttack() => ToPlayer(nameof(AnimResetMeleeAttack));

    public void AnimAllowNextCombo() => ToPlayer(nameof(AnimAllowNextCombo));

    public void AnimFinishSheathWeapon() => ToPlayer(nameof(AnimFinishSheathWeapon));

    public void AnimDrawWeapon() => ToPlayer(nameof(AnimDrawWeapon));

    public void AnimReadyDrawning() => ToPlayer(nameof(AnimReadyDrawning));

    public void AnimReadyToShoot() => ToPlayer(nameof(AnimReadyToShoot));

    public void AnimBowShoot() => ToPlayer(nameof(AnimBowShoot));

    public void AnimShootFinish() => ToPlayer(nameof(AnimShootFinish));

    public void FootStep() => player?.FootStep();

    public void SwimAction()
    {
    }

    /// <summary>Root motion: moved in the play plane through the capsule, turned about the mesh.</summary>
    public void OnAnimatorMove(Animator animator)
    {
        if (player is null || !animator.ApplyRootMotion || animator.LastDelta <= 1e-6f)
        {
            return;
        }

        Vector3 d = animator.DeltaPosition with { Z = 0f };
        d = Node.TransformDirection(Node.InverseTransformDirection(d));
        if (player.characterController is { DetectCollisions: true } capsule)
        {
            capsule.Move(d);
        }

        Node.LocalEulerAngles = MathUtil.ToEuler(Node.LocalRotation * animator.DeltaRotation);
    }

    private void ToPlayer(string message) => player?.Owner.SendMessage(message);
}
