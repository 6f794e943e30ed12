using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quorvath.Engine.Physics;

/// <summary>
/// Makes its object's colliders one simulated body. A dynamic body writes its pose back to the node after every
/// physics step; a kinematic one follows its node (moved by gameplay) and pushes dynamic bodies on the way.
/// Setting the node of a dynamic body teleports it.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private float drag;
    private float angularDrag = 0.05f;
    private RigidBodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal BodyLink? Link { get; set; }

    /// <summary>While its object is inactive: the library body kept to go back in without a new one.</summary>
    internal BodyLink? Parked { get; set; }

    public bool IsInWorld => Link is not null;

    /// <summary>Mass in kilograms; non-positive values are raised to a small minimum.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            ApplyMass();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Link is { } l)
            {
                l.Body.AffectedByGravity = value;
            }
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (Link is { } l)
            {
                l.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (!value)
                {
                    l.Body.Velocity = JVector.Zero;
                    l.Body.AngularVelocity = JVector.Zero;
                }
            }
        }
    }

    /// <summary>Linear slowing per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(value, 0f);
            ApplyDamping();
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(value, 0f);
            ApplyDamping();
        }
    }

    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Link is { } l)
            {
                l.Body.AllowedMotion = (MotionAxes)((int)MotionAxes.All & ~(int)value);
            }
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Link is { } l ? (l.Body.IsActive ? l.Body.Velocity.ToV() : Vector3.Zero) : velocity;
        set
        {
            velocity = value;
            if (Link is { } l && !isKinematic)
            {
                l.Body.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is { } l ? (l.Body.IsActive ? l.Body.AngularVelocity.ToV() : Vector3.Zero) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Link is { } l && !isKinematic)
            {
                l.Body.AngularVelocity = value.ToJ();
            }
        }
    }

    public Vector3 Position => Link is { } l ? l.Body.Position.ToV() : Node.Position;

    public Quaternion Rotation => Link is { } l ? l.Body.Orientation.ToV() : Node.Rotation;

    /// <summary>True while the body rests and the solver leaves it alone.</summary>
    public bool IsSleeping => Link is { } l && !l.Body.IsActive;

    public void WakeUp() => Link?.Body.SetActivationState(true);

    public void Sleep() => Link?.Body.SetActivationState(false);

    /// <summary>Adds a force through the centre of the body. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Link is not { } l || isKinematic)
        {
            return;
        }

        JVector f = Scaled(force, mode).ToJ();
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            l.Body.AddForce(f);
        }
        else
        {
            l.Body.ApplyImpulse(f);
        }
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Link is not { } l || isKinematic)
        {
            return;
        }

        JVector f = Scaled(force, mode).ToJ();
        JVector p = position.ToJ();
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            l.Body.AddForce(f, p);
        }
        else
        {
            l.Body.ApplyImpulse(f, p);
        }
    }

    /// <summary>Adds a torque (or, for the instant modes, an angular impulse) about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Link is not { } l || isKinematic)
        {
            return;
        }

        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            l.Body.Torque += (mode == ForceMode.Acceleration ? torque * mass : torque).ToJ();
            l.Body.SetActivationState(true);
            return;
        }

        // An angular impulse: the change of angular velocity is the inverse inertia times the impulse.
        JVector t = torque.ToJ();
        var invInertia = (JMatrix)l.Body.Data.InverseInertiaWorld;
        JVector dw = JVector.Transform(t, invInertia);
        if (mode == ForceMode.VelocityChange)
        {
            dw = t;
        }

        l.Body.AngularVelocity += dw;
        l.Body.SetActivationState(true);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> by the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position) => Node.Position = position;

    public void MoveRotation(Quaternion rotation) => Node.Rotation = rotation;

    internal override void EngineActivated() => Runtime.System<PhysicsSystem>().Add(this);

    internal override void EngineDeactivated() => Runtime.TryGetSystem<PhysicsSystem>()?.PutAway(this);

    internal override void EngineDestroyed() => Runtime.TryGetSystem<PhysicsSystem>()?.DropParked(this);

    /// <summary>Puts the component's settings into a freshly made body.</summary>
    internal void ApplyAll()
    {
        if (Link is not { } l)
        {
            return;
        }

        l.Body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        l.Body.AffectedByGravity = useGravity;
        l.Body.AllowedMotion = (MotionAxes)((int)MotionAxes.All & ~(int)constraints);
        ApplyMass();
        ApplyDamping();
        if (!isKinematic)
        {
            l.Body.Velocity = velocity.ToJ();
            l.Body.AngularVelocity = angularVelocity.ToJ();
        }
    }

    /// <summary>Keeps the body's motion when it goes out of the world, so a re-activation goes on from there.</summary>
    internal void KeepMotion()
    {
        if (Link is { } l)
        {
            velocity = l.Body.Velocity.ToV();
            angularVelocity = l.Body.AngularVelocity.ToV();
        }
    }

    internal void ApplyMass() => Link?.Body.SetMassInertia(mass);

    private void ApplyDamping()
    {
        if (Link is not { } l)
        {
            return;
        }

        // The library damps once per physics step.
        float perStep = Runtime.Time.FixedDelta;
        l.Body.Damping = (Math.Clamp(drag * perStep, 0f, 1f), Math.Clamp(angularDrag * perStep, 0f, 1f));
    }

    private Vector3 Scaled(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Acceleration or ForceMode.VelocityChange => force * mass,
        _ => force,
    };
}
