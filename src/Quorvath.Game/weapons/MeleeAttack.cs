using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>The player's sword. Combos and hits come with the sword; this holds its settings and state.</summary>
public sealed class MeleeAttack : Behaviour
{
    public LayerMask CollisionMask;

    public bool multiDamage;

    public int damageToGive = 10;

    public float forceToTarget = 200f;

    /// <summary>Centre of the hit sphere for a player facing right.</summary>
    public Vector2 MeleePoint = new(2f, 2f);

    public float areaSize = 0.2f;

    public ObjectTemplate? hitFX;

    public AudioClip? meleeAttackSound;

    public float attackVolume = 0.5f;

    public AudioClip? hitSound;

    public float timeSinceAttack;

    public int currentAttack;

    public bool isAttacking;

    public bool allowNextCombo = true;

    protected override void FirstFrame() => allowNextCombo = true;

    protected override void FrameStep() => timeSinceAttack += Time.Delta;
}
