using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

/// <summary>What every enemy kind shares with the player's probes: whether it has noticed the player, and its facing.</summary>
public abstract class EnemyBase : Behaviour
{
    /// <summary>The enemy has detected the player; refreshed by the enemy every frame step.</summary>
    public bool isDetectingPlayer;

    /// <summary>The enemy's facing; refreshed by the enemy every frame step.</summary>
    public bool isBaseEnemyFacingRight;

    public Vector2 healthBarOffset = new(0f, 2f);

    protected HealthBar? healthBar;
}
