namespace Quorvath.Engine.Animation;

/// <summary>
/// Implemented by a component beside an <see cref="Animator"/> that wants the root motion of each update.
/// When one exists it is called after every evaluation (whether or not <see cref="Animator.ApplyRootMotion"/>
/// is on) and the animator moves nothing itself; without one, the animator applies the motion to its own node
/// while <see cref="Animator.ApplyRootMotion"/> is on.
/// </summary>
public interface IAnimatorMoveHandler
{
    void OnAnimatorMove(Animator animator);
}
