using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Weapons;

/// <summary>A box that counts the hits it takes.</summary>
public sealed class DamageTarget : Behaviour, ICanTakeDamage
{
    public List<int> Hits { get; } = [];

    /// <summary>The push of each hit, in the order taken.</summary>
    public List<float> Forces { get; } = [];

    public int Total => Hits.Sum();

    public void TakeDamage(int damage, float force, SceneObject? instigator, Vector3 hitPoint, Vector3 forceRagdollDirection)
    {
        Hits.Add(damage);
        Forces.Add(force);
    }

    /// <summary>
    /// The box is a cube centred on the given point, so the default 0.6 reaches 0.3 to each side.
    /// </summary>
    public static DamageTarget Place(Runtime runtime, Vector3 centre, int layer = GameLayers.Enemy, float size = 0.6f)
    {
        SceneObject o = runtime.CreateObject("Target");
        o.Layer = layer;
        o.Node.Position = centre;
        o.AddComponent<BoxCollider>().Size = new Vector3(size);
        return o.AddComponent<DamageTarget>();
    }
}
