/*
 * Supplies the physics library with one sphere built from the radius and the inherited centre.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvath.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        // Radius 0.5 under scale (-2, 1, 1) becomes 1, while the centre offset keeps each axis's
        // own factor and sign.
        into.Add(Offset(new SphereShape(MathF.Max(radius * s, 1e-3f)), Center * scale));
    }
}
