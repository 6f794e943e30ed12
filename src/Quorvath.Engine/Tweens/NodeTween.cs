/*
 * Moves or turns a node from the value it holds at first play to a fixed end value. The base class
 * calls Begin once, when the delay has run out, and after that Evaluate with the seconds into the
 * current loop. Evaluate turns those seconds into an eased fraction and writes the blended value
 * to the node. A TweenChannel selects position or rotation, local or world space, and the axis.
 */
using System.Numerics;

namespace Quorvath.Engine.Tweens;

/// <summary>Moves or turns one node toward an end value, in world or local space, on one axis or all.</summary>
public sealed class NodeTween : Tween
{
    private readonly TweenChannel channel;
    private readonly Vector3 endPosition;
    private readonly Quaternion endRotation;
    private readonly float duration;
    private Vector3 startPosition;
    private Quaternion startRotation;

    internal NodeTween(TweenService service, Node node, TweenChannel channel, Vector3 end, float duration)
        : base(service)
    {
        Node = node;
        Target = node;
        this.channel = channel;
        // A negative, NaN or infinite duration becomes 0, which Evaluate treats as already at the
        // end.
        this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        endPosition = end;
        endRotation = MathUtil.Euler(end);
    }

    public Node Node { get; }

    public override float Duration => duration;

    internal override bool TargetGone => Node.Owner.IsDestroyed;

    internal override bool Targets(object target) => target == Node || target == Node.Owner;

    internal override void Begin()
    {
        startPosition = channel.Local ? Node.LocalPosition : Node.Position;
        startRotation = channel.Local ? Node.LocalRotation : Node.Rotation;
    }

    internal override void Evaluate(double time, long loop)
    {
        // A sequence rewinds children with Seek(0) without checking their targets, and an earlier
        // callback may have destroyed the node.
        if (TargetGone)
        {
            return;
        }

        // A zero duration must not reach the division. With duration 2, time 0.5 gives progress
        // 0.25 before easing.
        float e = Eased(duration <= 0f ? 1f : (float)(time / duration));
        if (channel.Kind == TweenChannel.Rotation)
        {
            // Slerp takes the shorter way round; back eases overshoot by extrapolating.
            Quaternion q = e is >= 0f and <= 1f ? Quaternion.Slerp(startRotation, endRotation, e) : Extrapolate(e);
            if (channel.Local)
            {
                Node.LocalRotation = q;
            }
            else
            {
                Node.Rotation = q;
            }

            return;
        }

        Vector3 v = startPosition + ((endPosition - startPosition) * e);
        // Read afresh on each call, so a single-axis tween keeps whatever else has written to the
        // other two axes.
        Vector3 now = channel.Local ? Node.LocalPosition : Node.Position;
        Vector3 p = channel.Axis switch
        {
            0 => now with { X = v.X },
            1 => now with { Y = v.Y },
            2 => now with { Z = v.Z },
            _ => v,
        };
        if (channel.Local)
        {
            Node.LocalPosition = p;
        }
        else
        {
            Node.Position = p;
        }
    }

    private Quaternion Extrapolate(float e)
    {
        Quaternion to = endRotation;
        // A quaternion and its negation are the same rotation; a negative dot means the end lies
        // the long way round, so its sign is flipped. At e = 1.1 the start then weighs -0.1 and
        // the end 1.1.
        if (Quaternion.Dot(startRotation, to) < 0f)
        {
            to = Quaternion.Negate(to);
        }

        return Quaternion.Normalize(Quaternion.Lerp(startRotation, to, e));
    }
}

/// <summary>Which value of a node a tween drives.</summary>
internal readonly record struct TweenChannel(int Kind, bool Local, int Axis)
{
    public const int Position = 0;
    public const int Rotation = 1;

    /// <summary>-1 for all axes.</summary>
    public const int AllAxes = -1;
}
