/*
 * Holds a library hinge that is built late and rebuilt on demand. Setting the axis or the limits
 * only drops the native joint, and the base class's BeforeStep calls Create again once both bodies
 * are in the world, then Drive on each step. The spring is not part of the native joint: Drive
 * reads its settings afresh and adds torque to the bodies itself. The library counts the angle the
 * other way round, so Angle, Create and Drive all flip its sign.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Quorvath.Engine.Physics;

/// <summary>Lets the body turn about one axis through the anchor, optionally within limits and pulled by a spring.</summary>
public sealed class HingeJoint : PhysicsJoint
{
    private JHinge? native;
    private JBody? body1;
    private JBody? body2;
    private Vector3 axis = Vector3.UnitX;
    private bool useLimits;
    private JointLimits limits = new(-45f, 45f);
    private Vector3 localAxis1;

    /// <summary>The turning axis in this object's local space.</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            // The rebuilt hinge counts its angle from the pose at that moment, so a change made
            // mid-swing also moves the zero of the limits and of the spring target.
            axis = value;
            DropNative();
        }
    }

    public bool UseLimits
    {
        get => useLimits;
        set
        {
            useLimits = value;
            DropNative();
        }
    }

    public JointLimits Limits
    {
        get => limits;
        set
        {
            limits = value;
            DropNative();
        }
    }

    /// <summary>
    /// Read in each Drive, so a change acts at the next step without rebuilding the hinge.
    /// </summary>
    public bool UseSpring { get; set; }

    public JointSpring Spring { get; set; }

    /// <summary>
    /// The current angle in degrees from the pose the joint was made in, positive for a turn about
    /// <see cref="Axis"/> by the right-hand rule (the library counts the other way round).
    /// </summary>
    public float Angle => native is null ? 0f : -native.HingeAngle.Angle.Degree;

    internal override bool HasNative => native is not null;

    internal override bool NativeValid => native is { HingeAngle.IsValid: true };

    internal override void Create(World world, JBody own, JBody other, Vector3 worldAnchor)
    {
        Vector3 worldAxis = JitterMath.SafeNormalize(Node.TransformDirection(axis), Vector3.UnitX);
        // Negating a range also swaps its ends: limits of -30..90 become -90..30 for the library.
        // Max and Min also let the two limits be given in either order.
        AngularLimit limit = useLimits ? AngularLimit.FromDegree(-MathF.Max(limits.Min, limits.Max), -MathF.Min(limits.Min, limits.Max)) : AngularLimit.Full;
        native = new JHinge(world, own, other, worldAnchor.ToJ(), worldAxis.ToJ(), limit, JointDrive.None);
        body1 = own;
        body2 = other;
        // Kept in the body's own frame, so that Drive can find the world axis again after the body
        // has turned.
        localAxis1 = Vector3.Transform(worldAxis, Quaternion.Inverse(own.Orientation.ToV()));
    }

    internal override void Drive()
    {
        if (!UseSpring || native is null || body1 is null || body2 is null)
        {
            return;
        }

        JointSpring s = Spring;
        Vector3 worldAxis = Vector3.Transform(localAxis1, body1.Orientation.ToV());
        float angle = -native.HingeAngle.Angle.Radian;
        // Turning speed of the first body against the second about the axis, in radians per
        // second.
        float rate = Vector3.Dot((body1.AngularVelocity - body2.AngularVelocity).ToV(), worldAxis);
        // The stiffness works per radian though the target is in degrees: spring 10, no damper,
        // angle 0 and target 90 give 10 * 1.571, a torque of about 15.7 toward the target.
        float torque = (-s.Spring * (angle - (s.TargetPosition * MathUtil.Deg2Rad))) - (s.Damper * rate);
        JVector t = (worldAxis * torque).ToJ();
        body1.Torque += t;
        body1.SetActivationState(true);
        // The opposite torque goes only to a dynamic partner; a hinge to the fixed world has
        // nothing to turn back.
        if (body2.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
        {
            body2.Torque -= t;
        }
    }

    internal override void DropNative()
    {
        // The library may already have let go of the joint when a body left the world, so only a
        // valid one is removed; the references are cleared either way.
        if (native is not null && native.HingeAngle.IsValid)
        {
            native.Remove();
        }

        native = null;
        body1 = null;
        body2 = null;
    }
}
