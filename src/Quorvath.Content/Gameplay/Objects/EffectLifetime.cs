using Quorvath.Engine;

namespace Quorvath.Content.Gameplay.Objects;

/// <summary>Ends a one-off effect's object once its particles have had time to fade.</summary>
public sealed class EffectLifetime : Behaviour
{
    public float Seconds { get; set; } = 1f;

    protected override void FirstFrame() => Runtime.Destroy(Owner, Seconds);
}
