using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>Tells whether an unaware enemy stands close by, facing away. Enemies come later.</summary>
public sealed class PlayerCheckEnemyBack : Behaviour
{
    public LayerMask targetLayer;

    public float radius = 1.5f;

    public bool isEnemyBackAhead;
}
