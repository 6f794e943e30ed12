using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quorvath.Engine.Physics;

/// <summary>
/// An upright capsule moved by gameplay rather than by the solver. <see cref="Move"/> sweeps it through the
/// world at once, sliding along what it hits, climbing slopes up to <see cref="SlopeLimit"/> and steps up to
/// <see cref="StepOffset"/>, and raises <see cref="Behaviour.CapsuleHit"/> on its object's behaviours for each
/// contact. It keeps <see cref="SkinWidth"/> of air between itself and everything. Other queries and triggers
/// see it on its object's layer; it pushes no bodies by itself.
/// </summary>
/// <remarks>
/// The capsule reads its node's position at every move, so setting the node teleports it. With
/// <see cref="DetectCollisions"/> off it moves freely and the solver ignores it; queries and triggers still see it.
/// The capsule ignores its node's rotation and scale.
/// </remarks>
public sealed partial class CharacterCapsule : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private float skinWidth = 0.08f;
    private bool detectCollisions = true;

    public CharacterCapsule() => Center = new Vector3(0f, 1f, 0f);

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, MathF.Max(value, 1e-3f));
    }

    /// <summary>Full height, end caps included; never less than twice the radius.</summary>
    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    /// <summary>The air kept between the capsule and what it touches.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set => skinWidth = MathF.Max(value, 1e-4f);
    }

    /// <summary>The steepest slope, in degrees, the capsule walks up and stands on.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The highest step the capsule walks up while grounded.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Off: moves pass through everything and the solver ignores the capsule.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            if (detectCollisions == value)
            {
                return;
            }

            detectCollisions = value;

            // Solid or not is asked of the capsule at each query and step, so its body stays; only what it
            // touches as a solid ends, as a rebuild would end it. A rebuild here made a new body every frame the
            // player was placed by hand (swimming, hanging, climbing). Triggers see the capsule either way, so
            // its trigger overlaps stay: ended, each placement by hand left and entered every volume again.
            if (IsInWorld)
            {
                Runtime.System<PhysicsSystem>().EndCollisions(this);
            }
        }
    }

    /// <summary>Whether the last move ended on walkable ground.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The distance actually travelled by the last move over the frame (or physics step) time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Centre of the lower end-cap sphere, in world space.</summary>
    public Vector3 Bottom => Node.Position + Center - new Vector3(0f, HalfLength, 0f);

    /// <summary>Centre of the upper end-cap sphere, in world space.</summary>
    public Vector3 Top => Node.Position + Center + new Vector3(0f, HalfLength, 0f);

    internal float HalfLength => MathF.Max((height * 0.5f) - radius, 0f);

    internal override bool IsSolid => detectCollisions;

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        float length = 2f * HalfLength;
        RigidBodyShape shape = CapsuleOrSphere(radius, length);
        into.Add(Offset(shape, Center));
    }
}
