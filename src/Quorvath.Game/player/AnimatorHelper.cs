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

    public void AnimEventCheckTarget() => Weapon<MeleeAttack>()?.AnimEventCheckTarget();

    public void AnimResetMeleeAttack() => Weapon<MeleeAttack>()?.AnimResetMeleeAttack();

    public void AnimAllowNextCombo() => Weapon<MeleeAttack>()?.AnimAllowNextCombo();

    public void AnimFinishSheathWeapon() => Weapon<PlayerWeaponManager>()?.AnimFinishSheathWeapon();

    public void AnimDrawWeapon() => Weapon<PlayerWeaponManager>()?.AnimDrawWeapon();

    public void AnimReadyDrawning() => Weapon<PlayerBowAttack>()?.AnimReadyDrawning();

    public void AnimReadyToShoot() => Weapon<PlayerBowAttack>()?.AnimReadyToShoot();

    public void AnimBowShoot() => Weapon<PlayerBowAttack>()?.AnimBowShoot();

    public void AnimShootFinish() => Weapon<PlayerBowAttack>()?.AnimShootFinish();

    public void FootStep() => player?.FootStep();

    /// <summary>A swim stroke of the clip: the water probe on the player plays the splash and the ripple.</summary>
    public void SwimAction() => player?.playerCheckWater?.SwimAction();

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

    // The weapon components sit on the player object, not on the mesh that raises the events.
    private T? Weapon<T>()
        where T : Component => player?.Get<T>();
}
