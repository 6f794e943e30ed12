namespace Quorvath.Engine.Cutscenes;

/// <summary>
/// Named signals at times, each raised once as playback passes it: the player's <see cref="CutscenePlayer.SignalRaised"/>
/// event, then the signal's callback, or, without one, the name sent as a message to the player's object.
/// </summary>
public sealed class SignalTrack : CutsceneTrack
{
    private readonly List<CutsceneSignal> signals = [];

    public IReadOnlyList<CutsceneSignal> Signals => signals;

    public override float End => signals.Count == 0 ? 0f : signals[^1].Time;

    public SignalTrack Signal(float time, string name, Action? callback = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(time) || time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Signal '{name}' needs a time of 0 or more.");
        }

        int i = signals.Count;
        while (i > 0 && signals[i - 1].Time > time)
        {
            i--;
        }

        signals.Insert(i, new CutsceneSignal(time, name, callback));
        return this;
    }

    internal override void Evaluate(CutscenePlayer player, double time)
    {
    }

    internal override void Pass(CutscenePlayer player, double from, double to, bool includeFrom)
    {
        foreach (CutsceneSignal s in signals)
        {
            if ((s.Time > from || (includeFrom && s.Time >= from)) && s.Time <= to)
            {
                player.Raise(s);
                if (!player.IsPlaying)
                {
                    return;
                }
            }
        }
    }
}

public sealed record CutsceneSignal(float Time, string Name, Action? Callback);
