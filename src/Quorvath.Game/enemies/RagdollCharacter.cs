using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// The body left behind by a dead actor: jointed rigid bodies thrown away from the killing hit. It lies on
/// a layer of its own that the living player walks through.
/// </summary>
public sealed class RagdollCharacter : Behaviour
{
    /// <summary>The layer the body parts of a ragdoll live on.</summary>
    public const int RagdollLayer = 10;

    public const string RagdollLayerName = "Ragdoll";

    /// <summary>The body that receives the death impulse.</summary>
    public RigidBody? appleForceBone;

    /// <summary>Names the ragdoll layer and keeps it apart from the player and its trigger.</summary>
    public static void SetupLayer(Runtime runtime)
    {
        if (Layers.NameToLayer(RagdollLayerName) < 0)
        {
            Layers.Define(RagdollLayer, RagdollLayerName);
        }

        PhysicsSystem physics = runtime.System<PhysicsSystem>();
        physics.IgnoreLayerCollision(RagdollLayer, Layers.Player);
        physics.IgnoreLayerCollision(RagdollLayer, Layers.TriggerPlayer);
    }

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

    protected override void Created() => SetupLayer(Runtime);
}
