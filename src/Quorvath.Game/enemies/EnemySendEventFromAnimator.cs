using Quorvath.Engine;

namespace Quorvath;

/// <summary>Sits on a melee enemy's animated model so the model's events know whose body they belong to.</summary>
public sealed class EnemySendEventFromAnimator : Behaviour
{
    public MeleeEnemy? meleeEnemy;
}
