using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// One link of a climbable rope. Each link's up axis points down the rope and its forward axis along +x, so a
/// push along forward swings the rope in the play plane. The links sit side by side under the rope's root (a
/// body nested under another moving body would be dragged by its parent); <see cref="Above"/> and
/// <see cref="Below"/> give the chain order instead.
/// </summary>
public sealed class ClimbableRopeSegment : Behaviour
{
    /// <summary>The next link toward the anchor; none for the topmost.</summary>
    public ClimbableRopeSegment? Above;

    /// <summary>The next link toward the free end; none for the lowest.</summary>
    public ClimbableRopeSegment? Below;

    /// <summary>The object the whole rope hangs from.</summary>
    public SceneObject? RopeRoot;

    /// <summary>Whether this link still hangs from the one above (or from the anchor, for the top link).</summary>
    public bool IsLinked => Get<HingeJoint>() is not null;
}

/// <summary>Builds a rope of hinge-linked spheres hanging from a fixed point.</summary>
public static class ClimbableRope
{
    public const float DefaultRadius = 0.25f;

    // Up along world -y (down the rope), forward along world +x, right toward the viewer.
    private static readonly Quaternion HangingDown = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
        0f, 0f, 1f, 0f,
        0f, -1f, 0f, 0f,
        1f, 0f, 0f, 0f,
        0f, 0f, 0f, 1f));

    /// <summary>
    /// A rope of <paramref name="links"/> links, <paramref name="spacing"/> apart, hanging straight down from
    /// <paramref name="anchor"/>. Returns the root; the links are its children, topmost first.
    /// </summary>
    public static SceneObject Build(Runtime runtime, Node? parent, Vector3 anchor, int links, float spacing = 0.5f,
        float radius = DefaultRadius, string name = "Rope")
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentOutOfRangeException.ThrowIfLessThan(links, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(spacing);

        SceneObject root = runtime.CreateObject(name, parent);
        root.Node.Position = anchor;
        ClimbableRopeSegment? above = null;
        for (int i = 0; i < links; i++)
        {
            SceneObject link = runtime.CreateObject(name + " Link " + i, root.Node);
            link.Layer = GameLayers.Rope;
            link.Node.Position = anchor - new Vector3(0f, spacing * (i + 1), 0f);
            link.Node.Rotation = HangingDown;
            link.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
            RigidBody body = link.AddComponent<RigidBody>();
            body.Mass = 1f;
            body.Drag = 0.2f;
            body.AngularDrag = 0.5f;
            body.Constraints = RigidBodyConstraints.PlayPlane;
            HingeJoint joint = link.AddComponent<HingeJoint>();

            // The joint point is where the link above sits (the anchor, for the top link): one spacing up the rope.
            joint.Anchor = new Vector3(0f, -spacing, 0f);
            joint.Axis = Vector3.UnitX;
            joint.ConnectedBody = above?.Get<RigidBody>();
            ClimbableRopeSegment segment = link.AddComponent<ClimbableRopeSegment>();
            segment.RopeRoot = root;
            segment.Above = above;
            if (above is not null)
            {
                above.Below = segment;
            }

            above = segment;
        }

        return root;
    }
}
