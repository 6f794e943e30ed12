using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

/// <summary>A head hit zone: passes every hit on to its owner, multiplied.</summary>
public sealed class EnemyHeadDamagePart : Behaviour, ICanTakeDamage
{
    /// <summary>Receives the damage; the parent object when left unset.</summary>
    public SceneObject? owner;

    public int multipleDamage = 3;

    protected override void FirstFrame() => owner ??= Owner.Parent;

    public void TakeDamage(int damage, float force, SceneObject? instigator, Vector3 hitPoint, Vector3 forceRagdollDirection)
    {
        if (owner is null)
        {
            Log.Error("No found the parent to deal the damage");
            return;
        }

        owner.Get<ICanTakeDamage>()?.TakeDamage(damage * multipleDamage, force, instigator, hitPoint, forceRagdollDirection);
    }
}
