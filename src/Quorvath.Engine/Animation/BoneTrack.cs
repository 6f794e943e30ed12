using System.Numerics;

namespace Quorvath.Engine.Animation;

/// <summary>
/// The keys of one bone in a clip: local positions (linear) and local rotations (spherical), each optional.
/// Between keys values interpolate; before the first and after the last they hold.
/// </summary>
public sealed class BoneTrack
{
    private readonly List<Keyframe<Vector3>> positions = [];
    private readonly List<Keyframe<Quaternion>> rotations = [];

    internal BoneTrack(string bone) => Bone = bone;

    /// <summary>The name of the child node this track drives; empty for the clip's root motion.</summary>
    public string Bone { get; }

    public IReadOnlyList<Keyframe<Vector3>> Positions => positions;

    public IReadOnlyList<Keyframe<Quaternion>> Rotations => rotations;

    public bool HasPositions => positions.Count > 0;

    public bool HasRotations => rotations.Count > 0;

    public float LastKeyTime => Math.Max(
        positions.Count > 0 ? positions[^1].Time : 0f,
        rotations.Count > 0 ? rotations[^1].Time : 0f);

    internal void AddPosition(float time, Vector3 value) => Insert(positions, new Keyframe<Vector3>(time, value));

    internal void AddRotation(float time, Quaternion value) => Insert(rotations, new Keyframe<Quaternion>(time, Quaternion.Normalize(value)));

    public Vector3 SamplePosition(float time)
    {
        int i = Find(positions, time, out float t);
        return t <= 0f ? positions[i].Value : Vector3.Lerp(positions[i].Value, positions[i + 1].Value, t);
    }

    public Quaternion SampleRotation(float time)
    {
        int i = Find(rotations, time, out float t);
        return t <= 0f ? rotations[i].Value : Quaternion.Slerp(rotations[i].Value, rotations[i + 1].Value, t);
    }

    /// <summary>The key at or before <paramref name="time"/> and the fraction toward the next one (0 when holding).</summary>
    private static int Find<T>(List<Keyframe<T>> keys, float time, out float fraction)
        where T : struct
    {
        fraction = 0f;
        int n = keys.Count;
        if (n == 1 || time <= keys[0].Time)
        {
            return 0;
        }

        if (time >= keys[n - 1].Time)
        {
            return n - 1;
        }

        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        float span = keys[hi].Time - keys[lo].Time;
        fraction = span > 0f ? (time - keys[lo].Time) / span : 0f;
        return lo;
    }

    private static void Insert<T>(List<Keyframe<T>> keys, Keyframe<T> key)
        where T : struct
    {
        if (!float.IsFinite(key.Time) || key.Time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key.Time, "Key times must be finite and not negative.");
        }

        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time)
        {
            i--;
        }

        if (i > 0 && keys[i - 1].Time == key.Time)
        {
            keys[i - 1] = key;
            return;
        }

        keys.Insert(i, key);
    }
}
