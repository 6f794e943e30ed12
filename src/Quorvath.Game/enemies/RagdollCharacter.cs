using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// The body left behind by a dead actor: jointed rigid bodies thrown away from the killing hit. It lies on
/// <see cref="GameLayers.Ragdoll"/>, which the living player walks through.
/// </summary>
public sealed class RagdollCharacter : Behaviour
{
    /// <summary>The body that receives the death impulse.</summary>
    public RigidBody? appleForceBone;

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
}
