using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

/// <summary>Anything that can be hurt. The receiver alone decides what the damage does; callers rely only on the call returning.</summary>
public interface ICanTakeDamage
{
    /// <param name="forceRagdollDirection">Zero lets the receiver pick the direction itself.</param>
    void TakeDamage(int damage, float force, SceneObject? instigator, Vector3 hitPoint, Vector3 forceRagdollDirection);
}
