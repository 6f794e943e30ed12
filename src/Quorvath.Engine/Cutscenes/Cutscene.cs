using System.Numerics;

namespace Quorvath.Engine.Cutscenes;

/// <summary>
/// A timeline of tracks: object activation, node movement, camera shots and signals. Built in code by the
/// scene that owns the objects it drives, and played by a <see cref="CutscenePlayer"/>.
/// </summary>
public sealed class Cutscene
{
    private readonly List<CutsceneTrack> tracks = [];
    private float? duration;

    public Cutscene(string name, float? duration = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        if (duration is { } d)
        {
            Duration = d;
        }
    }

    public string Name { get; }

    /// <summary>Seconds; the end of the last track unless set.</summary>
    public float Duration
    {
        get => duration ?? (tracks.Count == 0 ? 0f : tracks.Max(t => t.End));
        set => duration = float.IsFinite(value) ? Math.Max(0f, value) : null;
    }

    public IReadOnlyList<CutsceneTrack> Tracks => tracks;

    public ActivationTrack Activation(SceneObject target) => Add(new ActivationTrack(target));

    public MovementTrack Movement(Node node, bool local = false) => Add(new MovementTrack(node, local));

    public CameraTrack Camera() => Add(new CameraTrack());

    public SignalTrack Signals() => Add(new SignalTrack());

    /// <summary>Adds a signal to the cutscene's first signal track (made on first use).</summary>
    public Cutscene Signal(float time, string name, Action? callback = null)
    {
        SignalTrack track = tracks.OfType<SignalTrack>().FirstOrDefault() ?? Signals();
        track.Signal(time, name, callback);
        return this;
    }

    /// <summary>Moves a node in a straight line between two poses (a shortcut for a two-key movement track).</summary>
    public Cutscene Move(Node node, float start, Vector3 from, float end, Vector3 to)
    {
        Movement(node).Key(start, from).Key(end, to);
        return this;
    }

    private T Add<T>(T track)
        where T : CutsceneTrack
    {
        tracks.Add(track);
        return track;
    }

    public override string ToString() => $"{Name} ({Duration:0.##} s)";
}
