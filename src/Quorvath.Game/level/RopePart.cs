using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>One link of a hanging rope: a hit pushes it away from the attacker, and a cuttable link lets the rope below fall.</summary>
public sealed class RopePart : Behaviour, ICanTakeDamage
{
    public bool canBeCut = true;

    private bool isCut;

    private Action? removeJointLater;

    public void TakeDamage(int damage, float force, SceneObject? instigator, Vector3 hitPoint, Vector3 forceRagdollDirection)
    {
        float side = instigator is null || Node.Position.X >= instigator.Node.Position.X ? 1f : -1f;
        // Pushed along the play plane: the part's forward points out of it, where the plane cancels any push.
        Get<RigidBody>()?.AddForce(side * Vector3.UnitX * force, ForceMode.Acceleration);
        if (canBeCut && !isCut)
        {
            isCut = true;
            Schedule(removeJointLater ??= RemoveJoint, 0.1f);
            Destroy(Owner, 1f);
        }
    }

    private void RemoveJoint()
    {
        if (Get<HingeJoint>() is { } joint)
        {
            Destroy(joint);
        }
    }
}
