using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvath.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths in the node's local axes) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => SetShape(ref size, value);
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        Vector3 s = Vector3.Abs(size * scale);
        s = Vector3.Max(s, new Vector3(1e-3f));
        into.Add(Offset(new BoxShape(s.X, s.Y, s.Z), Center * scale));
    }
}
