/*
 * Computes a node's pose directly from the time given, keeping no playback state, so jumping
 * backwards or forwards works like normal play. Key keeps the list sorted by time, and both End
 * and the search in Evaluate depend on that order.
 */
using System.Numerics;
using Quorvath.Engine.Tweens;

namespace Quorvath.Engine.Cutscenes;

/// <summary>
/// Moves a node through keyed poses: untouched before the first key, interpolated between keys (each
/// segment eased by the ease of the key it arrives at), held at the last key afterwards.
/// </summary>
public sealed class MovementTrack : CutsceneTrack
{
    private readonly List<MovementKey> keys = [];

    internal MovementTrack(Node node, bool local)
    {
        Node = node;
        Local = local;
    }

    public Node Node { get; }

    public bool Local { get; }

    public IReadOnlyList<MovementKey> Keys => keys;

    public override float End => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>A pose at a time; a null rotation leaves the node's rotation alone.</summary>
    public MovementTrack Key(float time, Vector3 position, Vector3? eulerDegrees = null, Ease ease = Ease.Linear)
    {
        if (!float.IsFinite(time) || time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "Key times must be 0 or more.");
        }

        // Ease.Default is stored as Linear, so Evaluate does not meet it.
        var key = new MovementKey(time, position, eulerDegrees is { } e ? MathUtil.Euler(e) : null, ease == Ease.Default ? Ease.Linear : ease);
        int i = keys.Count;
        // Stops at an equal time, so a key added later at the same time goes after the earlier one
        // and takes over from it.
        while (i > 0 && keys[i - 1].Time > time)
        {
            i--;
        }

        keys.Insert(i, key);
        return this;
    }

    internal override void Evaluate(CutscenePlayer player, double time)
    {
        if (keys.Count == 0 || time < keys[0].Time || Node.Owner.IsDestroyed)
        {
            return;
        }

        int i = 0;
        // Ends on the last key at or before the time; a following key, if there is one, is
        // strictly later.
        while (i + 1 < keys.Count && keys[i + 1].Time <= time)
        {
            i++;
        }

        MovementKey a = keys[i];
        Vector3 pos = a.Position;
        Quaternion? rot = a.Rotation;
        if (i + 1 < keys.Count)
        {
            MovementKey b = keys[i + 1];
            float span = b.Time - a.Time;
            // Example: linear keys at 2 and 6 evaluated at time 3 give (3 - 2) / 4 = 0.25.
            float t = Easing.Evaluate(b.Ease, span > 0f ? (float)((time - a.Time) / span) : 1f);
            pos = Vector3.Lerp(a.Position, b.Position, t);
            // Rotation blends only when both keys have one. Otherwise the earlier key's rotation
            // holds, or the node's is left alone if that is null, until the next key is reached.
            if (a.Rotation is { } ra && b.Rotation is { } rb)
            {
                rot = Quaternion.Slerp(ra, rb, t);
            }
        }

        if (Local)
        {
            Node.LocalPosition = pos;
            if (rot is { } r)
            {
                Node.LocalRotation = r;
            }
        }
        else
        {
            Node.Position = pos;
            if (rot is { } r)
            {
                Node.Rotation = r;
            }
        }
    }
}

public readonly record struct MovementKey(float Time, Vector3 Position, Quaternion? Rotation, Ease Ease);
