namespace Quorvath.Engine.Cutscenes;

/// <summary>One line of a cutscene's timeline; the player evaluates every track at the current time.</summary>
public abstract class CutsceneTrack
{
    /// <summary>The last time this track has anything at.</summary>
    public abstract float End { get; }

    /// <summary>Sets what the track drives to its state at <paramref name="time"/>.</summary>
    internal abstract void Evaluate(CutscenePlayer player, double time);

    /// <summary>Called as playback moves from <paramref name="from"/> to <paramref name="to"/> (both included when <paramref name="includeFrom"/>).</summary>
    internal virtual void Pass(CutscenePlayer player, double from, double to, bool includeFrom)
    {
    }

    /// <summary>Playback ended (stopped, or ran out).</summary>
    internal virtual void Stopped(CutscenePlayer player)
    {
    }
}
