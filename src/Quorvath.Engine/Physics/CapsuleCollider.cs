using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvath.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the full length, end caps included;
/// a height below twice the radius is a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set => SetShape(ref direction, value);
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        Vector3 a = Vector3.Abs(scale);
        (float along, float across) = direction switch
        {
            CapsuleDirection.X => (a.X, MathF.Max(a.Y, a.Z)),
            CapsuleDirection.Z => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        float r = MathF.Max(radius * across, 1e-3f);
        float length = MathF.Max((height * along) - (2f * r), 0f);
        RigidBodyShape shape = CapsuleOrSphere(r, length);
        Vector3 offset = Center * scale;
        if (direction == CapsuleDirection.Y || shape is SphereShape)
        {
            into.Add(Offset(shape, offset));
            return;
        }

        // The library's capsule stands along local y; turn it onto the chosen axis.
        JMatrix turn = direction == CapsuleDirection.X
            ? JMatrix.CreateRotationZ(MathF.PI / 2f)
            : JMatrix.CreateRotationX(MathF.PI / 2f);
        into.Add(new TransformedShape(shape, offset.ToJ(), turn));
    }
}
