namespace Quorvath.Engine.Cutscenes;

/// <summary>Keeps an object active during its spans [start, end) and inactive between them.</summary>
public sealed class ActivationTrack : CutsceneTrack
{
    private readonly List<(float Start, float End)> spans = [];

    internal ActivationTrack(SceneObject target) => Target = target;

    public SceneObject Target { get; }

    /// <summary>What happens to the object when playback ends; by default it stays as it was last set.</summary>
    public ActivationAfterPlayback AfterPlayback { get; set; } = ActivationAfterPlayback.LeaveAsIs;

    public override float End => spans.Count == 0 ? 0f : spans.Max(s => s.End);

    public ActivationTrack Active(float start, float end)
    {
        if (!(end > start) || start < 0f)
        {
            throw new ArgumentException($"Activation of '{Target.Name}' needs 0 <= start < end (got {start}..{end}).");
        }

        spans.Add((start, end));
        return this;
    }

    internal override void Evaluate(CutscenePlayer player, double time)
    {
        if (Target.IsDestroyed)
        {
            return;
        }

        bool on = false;
        foreach ((float s, float e) in spans)
        {
            on |= time >= s && time < e;
        }

        Target.SetActive(on);
    }

    internal override void Stopped(CutscenePlayer player)
    {
        if (!Target.IsDestroyed && AfterPlayback != ActivationAfterPlayback.LeaveAsIs)
        {
            Target.SetActive(AfterPlayback == ActivationAfterPlayback.Active);
        }
    }
}

public enum ActivationAfterPlayback
{
    LeaveAsIs,
    Active,
    Inactive,
}
