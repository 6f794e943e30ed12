using System.Numerics;

namespace Quorvath.Engine.Animation;

/// <summary>
/// Keyframed motion of a bone hierarchy: per bone (a child node found by name under the animator's object)
/// local rotations and positions, plus named events at times and optional root motion.
/// The builder methods return the clip so a pose table reads as one expression.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<BoneTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];
    private float length;

    public AnimationClip(string name, float length = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Duration in seconds; never shorter than the last key or event.</summary>
    public float Length
    {
        get => length;
        set => length = float.IsFinite(value) ? Math.Max(0f, value) : length;
    }

    public IReadOnlyList<BoneTrack> Tracks => tracks;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Root motion keys (positions and rotations of the animator's object relative to the clip start), if any.</summary>
    public BoneTrack? Root { get; private set; }

    public BoneTrack? FindTrack(string bone)
    {
        foreach (BoneTrack t in tracks)
        {
            if (t.Bone == bone)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>A local rotation key, as Euler angles in degrees.</summary>
    public AnimationClip Rotate(string bone, float time, Vector3 eulerDegrees) => Rotate(bone, time, MathUtil.Euler(eulerDegrees));

    public AnimationClip Rotate(string bone, float time, float x, float y, float z) => Rotate(bone, time, MathUtil.Euler(x, y, z));

    public AnimationClip Rotate(string bone, float time, Quaternion rotation)
    {
        Track(bone).AddRotation(time, rotation);
        Grow(time);
        return this;
    }

    /// <summary>A local position key.</summary>
    public AnimationClip Move(string bone, float time, Vector3 localPosition)
    {
        Track(bone).AddPosition(time, localPosition);
        Grow(time);
        return this;
    }

    /// <summary>One row of a pose table: rotation keys (Euler degrees) for several bones at one time.</summary>
    public AnimationClip Pose(float time, params ReadOnlySpan<(string Bone, Vector3 Euler)> rotations)
    {
        foreach ((string bone, Vector3 euler) in rotations)
        {
            Rotate(bone, time, euler);
        }

        return this;
    }

    public AnimationClip Event(float time, string name, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(time) || time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{name}' needs a time of 0 or more.");
        }

        int i = events.Count;
        while (i > 0 && events[i - 1].Time > time)
        {
            i--;
        }

        events.Insert(i, new AnimationEvent(time, name, argument));
        Grow(time);
        return this;
    }

    /// <summary>A root motion key: where the animator's object should be, relative to the clip start, at <paramref name="time"/>.</summary>
    public AnimationClip RootMotion(float time, Vector3 position, float yawDegrees = 0f)
    {
        Root ??= new BoneTrack(string.Empty);
        Root.AddPosition(time, position);
        Root.AddRotation(time, MathUtil.Euler(0f, yawDegrees, 0f));
        Grow(time);
        return this;
    }

    private BoneTrack Track(string bone)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(bone);
        BoneTrack? t = FindTrack(bone);
        if (t is null)
        {
            t = new BoneTrack(bone);
            tracks.Add(t);
        }

        return t;
    }

    private void Grow(float time) => length = Math.Max(length, time);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
