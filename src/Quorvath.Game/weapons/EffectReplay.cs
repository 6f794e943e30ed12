using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>A pooled effect plays its particles again from the start each time it is handed out.</summary>
public sealed class EffectReplay : Behaviour
{
    private readonly List<ParticleEmitter> emitters = [];

    protected override void Activated()
    {
        emitters.Clear();
        Owner.GetAllInChildren(emitters);
        foreach (ParticleEmitter e in emitters)
        {
            e.Stop(clear: true);
            e.Play();
        }
    }
}
