using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// The body left behind by a dead actor: jointed rigid bodies thrown away from the killing hit. It lies on
/// <see cref="GameLayers.Ragdoll"/>, which the living player walks through.
/// </summary>
/// <remarks>
/// A ragdoll taken again from the pool starts as a new one: every part back in its built pose and still, so its
/// joints are made anew where the bones meet.
/// </remarks>
public sealed class RagdollCharacter : Behaviour
{
    /// <summary>The body that receives the death impulse.</summary>
    public RigidBody? appleForceBone;

    private RigidBody[] parts = [];
    private Vector3[] restPositions = [];
    private Quaternion[] restRotations = [];

    public void Init(Vector3 direction, float force) => SetForce(direction * force);

    public void SetForce(Vector3 force)
    {
        if (appleForceBone is null)
        {
            Log.Warning($"Ragdoll '{Name}' has no body to push.");
            return;
        }

        appleForceBone.AddForce(force, ForceMode.Impulse);
    }

    protected override void Created()
    {
        var found = new List<RigidBody>();
        Owner.GetAllInChildren(found, includeInactive: true);
        parts = [.. found];
        restPositions = new Vector3[parts.Length];
        restRotations = new Quaternion[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            restPositions[i] = parts[i].Node.LocalPosition;
            restRotations[i] = parts[i].Node.LocalRotation;
        }
    }

    // Runs before the parts' bodies go back into the world (they hang below this object), so they enter at rest.
    protected override void Activated()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            RigidBody part = parts[i];
            if (part.IsDestroyed)
            {
                continue;
            }

            part.Node.LocalPosition = restPositions[i];
            part.Node.LocalRotation = restRotations[i];
            part.Velocity = Vector3.Zero;
            part.AngularVelocity = Vector3.Zero;
        }
    }
}
