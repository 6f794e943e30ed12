/*
 * Ticks the registered cutscene players once per animation phase; players register on activation
 * and leave on deactivation.
 */
namespace Quorvath.Engine.Cutscenes;

/// <summary>Advances cutscene players in the animation phase, ahead of the animators.</summary>
public sealed class CutsceneSystem : RuntimeSystem
{
    private readonly LiveSet<CutscenePlayer> players = new();

    public override int Order => SystemOrder.Cutscenes;

    internal void Register(CutscenePlayer player) => players.Add(player);

    internal void Unregister(CutscenePlayer player) => players.Remove(player);

    /// <summary>
    /// Both deltas are passed because each player chooses one by its Unscaled flag.
    /// </summary>
    protected internal override void AnimationPhase() =>
        players.Walk(Runtime.Time, static (p, time) => p.Tick(time.Delta, time.UnscaledDelta));

    protected internal override void Shutdown() => players.Clear();
}
