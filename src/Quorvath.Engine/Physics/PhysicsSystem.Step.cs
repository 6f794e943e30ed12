/*
 * Carries poses between scene nodes and library bodies around each world step. SyncIn moves static
 * bodies to their nodes, gives kinematic ones velocities and repositions dynamic ones that
 * gameplay moved; SyncOut writes active dynamic bodies back. Each BodyLink remembers the last pose
 * exchanged, which is how a moved node is recognised.
 */
using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quorvath.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>One fixed step: nodes into bodies, joints, simulate, bodies back into nodes, then contacts.</summary>
    protected internal override void PhysicsPhase(float fixedDelta)
    {
        StepCount++;
        SyncIn(fixedDelta);
        ReleaseStrandedJoints();
        // Comes after SyncIn, so joints made now use the updated poses. BeforeStep must not change
        // this list while it is being walked.
        foreach (PhysicsJoint j in joints)
        {
            j.BeforeStep(this);
        }

        // The false keeps the solver on the calling thread.
        world.Step(fixedDelta, false);
        SyncOut();
        FindTriggerOverlaps();
        FindCollisions();
        FlushEvents();
    }

    private void SyncIn(float dt)
    {
        foreach (BodyLink link in statics)
        {
            Node node = link.Owner.Node;
            int version = node.TransformVersion;
            // Skips unmoved nodes without reading their pose.
            if (version == link.NodeVersion)
            {
                continue;
            }

            link.NodeVersion = version;
            Vector3 p = node.Position;
            // Upright bodies ignore the node's rotation.
            if (link.Upright)
            {
                if (p != link.Position)
                {
                    link.Position = p;
                    link.Body.Position = p.ToJ();
                }

                continue;
            }

            Quaternion q = node.Rotation;
            if (p != link.Position || q != link.Rotation)
            {
                link.Position = p;
                link.Rotation = q;
                link.Body.Position = p.ToJ();
                link.Body.Orientation = q.ToJ();
            }
        }

        foreach (BodyLink link in movers)
        {
            Node node = link.Owner.Node;
            Vector3 p = node.Position;
            Quaternion q = node.Rotation;
            JBody body = link.Body;
            if (link.Rigid!.IsKinematic)
            {
                // Reach the node's pose by the end of the step, so the body pushes what is in its way.
                Vector3 from = body.Position.ToV();
                // Moving 0.1 units in a 0.02 s step needs a velocity of 5.
                body.Velocity = ((p - from) / dt).ToJ();
                Quaternion delta = q * Quaternion.Inverse(body.Orientation.ToV());
                // A quaternion and its negation are the same rotation; a positive W picks the
                // shorter way, 10 degrees back rather than 350 forward.
                if (delta.W < 0)
                {
                    delta = Quaternion.Negate(delta);
                }

                float sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
                Vector3 w = Vector3.Zero;
                if (sinHalf > 1e-7f)
                {
                    // The vector part's length is the sine of half the angle and W its cosine. A
                    // 90 degree turn gives 1.571 radians, or about 78.5 per second over 0.02 s.
                    float angle = 2f * MathF.Atan2(sinHalf, delta.W);
                    w = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
                }

                body.AngularVelocity = w.ToJ();
                if (p != from || w != Vector3.Zero)
                {
                    body.SetActivationState(true);
                }

                link.Position = p;
                link.Rotation = q;
                continue;
            }

            if (p != link.Position || q != link.Rotation)
            {
                // Gameplay put the node somewhere else: the body goes there.
                body.Position = p.ToJ();
                body.Orientation = q.ToJ();
                link.Position = p;
                link.Rotation = q;
            }
        }
    }

    private void SyncOut()
    {
        foreach (BodyLink link in movers)
        {
            JBody body = link.Body;
            Node node = link.Owner.Node;
            // Kinematic bodies follow their node; a resting body's node is already where it lies.
            if (link.Rigid!.IsKinematic || !body.IsActive)
            {
                continue;
            }

            node.Position = body.Position.ToV();
            node.Rotation = body.Orientation.ToV();
            // Read back from the node, so any rounding there is not mistaken for a gameplay move
            // in the next SyncIn.
            link.Position = node.Position;
            link.Rotation = node.Rotation;
        }
    }
}
