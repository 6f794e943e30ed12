using Quorvath.Engine;
using Quorvath.Engine.Rendering;

/// <summary>One level of the gameplay scene; its goal effect is lit when the level starts.</summary>
public sealed class LevelData : Behaviour
{
    public ParticleEmitter? finishEffect;

    protected override void FirstFrame() => finishEffect?.Owner.SetActive(true);
}
