/*
 * Forwards each call to the TweenService of the runtime that owns the node, so callers need no
 * service reference. The returned tween is already in the service's active list and plays without
 * a further call; settings chained on at once apply from its first tick.
 */
using System.Numerics;

namespace Quorvath.Engine.Tweens;

/// <summary>Shortcuts that reach the node's own runtime's tween service: <c>bird.Node.TweenLocalX(5f, 2f)</c>.</summary>
public static class NodeTweenExtensions
{
    public static TweenService Tweens(this Node node) => node.Owner.Runtime.System<TweenService>();

    public static NodeTween TweenMove(this Node node, Vector3 position, float duration) => node.Tweens().Move(node, position, duration);

    public static NodeTween TweenX(this Node node, float x, float duration) => node.Tweens().MoveX(node, x, duration);

    public static NodeTween TweenY(this Node node, float y, float duration) => node.Tweens().MoveY(node, y, duration);

    /// <summary>
    /// Only local X is written, so a TweenLocalY can run on the same node at the same time.
    /// </summary>
    public static NodeTween TweenLocalX(this Node node, float x, float duration) => node.Tweens().MoveLocalX(node, x, duration);

    public static NodeTween TweenLocalY(this Node node, float y, float duration) => node.Tweens().MoveLocalY(node, y, duration);

    public static NodeTween TweenRotate(this Node node, Vector3 eulerDegrees, float duration) => node.Tweens().Rotate(node, eulerDegrees, duration);

    public static NodeTween TweenRotateLocal(this Node node, Vector3 eulerDegrees, float duration) => node.Tweens().RotateLocal(node, eulerDegrees, duration);
}
