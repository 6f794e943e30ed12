namespace Quorvath.Engine.Cutscenes;

/// <summary>Advances cutscene players in the animation phase, ahead of the animators.</summary>
public sealed class CutsceneSystem : RuntimeSystem
{
    private readonly List<CutscenePlayer> players = [];
    private CutscenePlayer[] snapshot = [];

    public override int Order => -10;

    internal void Register(CutscenePlayer player)
    {
        if (!players.Contains(player))
        {
            players.Add(player);
        }
    }

    internal void Unregister(CutscenePlayer player) => players.Remove(player);

    protected internal override void AnimationPhase()
    {
        int n = players.Count;
        if (snapshot.Length < n)
        {
            snapshot = new CutscenePlayer[Math.Max(n, snapshot.Length * 2)];
        }

        players.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            CutscenePlayer p = snapshot[i];
            snapshot[i] = null!;
            if (p.IsLive)
            {
                p.Tick(Runtime.Time.Delta, Runtime.Time.UnscaledDelta);
            }
        }
    }

    protected internal override void Shutdown() => players.Clear();
}
