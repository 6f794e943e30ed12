using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvath.Engine.Physics;

/// <summary>
/// One body of the physics library and the colliders whose shapes live on it: a static body per plain collider
/// or capsule, one moving body per <see cref="RigidBody"/>.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(JBody body, SceneObject owner, RigidBody? rigid, bool upright)
    {
        Body = body;
        Owner = owner;
        Rigid = rigid;
        Upright = upright;
        body.Tag = this;
    }

    public JBody Body { get; }

    public SceneObject Owner { get; }

    public RigidBody? Rigid { get; }

    /// <summary>Capsules stand upright whatever their node's rotation.</summary>
    public bool Upright { get; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>Index in the system's list of static or moving links, for swap removal.</summary>
    public int Slot { get; set; } = -1;

    /// <summary>The node pose last put into the body or read back from it.</summary>
    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>The node's transform stamp when its pose was last read; a static whose node kept it is skipped.</summary>
    public int NodeVersion { get; set; } = -1;

    public bool Moves => Rigid is not null || Upright;
}
