using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay;

/// <summary>
/// The level's objects that the scene's flow switches (the level-1 drum, the level-3 chains, the tutorial's
/// bow pieces, the goal effect) and its hint zones, each waiting for a card the interface makes.
/// </summary>
public sealed class LevelFlowParts
{
    public SceneObject? Drum { get; set; }

    public List<SceneObject> Chains { get; } = [];

    public List<SceneObject> BowData { get; } = [];

    public ParticleEmitter? BowEffect { get; set; }

    public SceneObject? BowInteractZone { get; set; }

    public ParticleEmitter? FinishEffect { get; set; }

    /// <summary>Zones whose hint card says the text; the interface sets each zone's card.</summary>
    public List<(Behaviour Zone, string Text)> Hints { get; } = [];

    /// <summary>The hint zone behind an enemy that looks away, whose card is the reach hints' sneak attack.</summary>
    public TutorialTriggers? SneakHint { get; set; }

    /// <summary>The hint zone where the player hangs from an edge, whose card is the reach hints' climb.</summary>
    public TutorialTriggers? ClimbHint { get; set; }
}
