using Quorvath.Engine;

namespace Quorvath;

/// <summary>
/// An enemy that walks between two limits around where it starts: at a limit, a wall or the end of its ground
/// it stands for <see cref="patrolWaitForNextPoint"/> seconds and walks back. The gunner and the sword fighter.
/// </summary>
public abstract class PatrollingEnemy : EnemyBase
{
    public bool allowCheckGroundAhead;
    public bool usePatrol;
    public float patrolWaitForNextPoint = 2f;
    public float limitLocalLeft = -2f;
    public float limitLocalRight = 2f;
    public float limitLeft;
    public float limitRight;
    public bool isAttacking;

    protected bool isWaiting;

    /// <summary>Standing still for a moment after noticing the player, before the chase.</summary>
    protected bool forceWaiting;

    /// <summary>Standing for a turn, or blocked while chasing.</summary>
    public bool IsWaiting => isWaiting;

    /// <summary>In the short stand after noticing the player.</summary>
    public bool IsAlertPause => forceWaiting;

    /// <summary>Whether a turn, once waited out, flips the walk.</summary>
    protected virtual bool TurnsWhenDone => true;

    protected abstract bool WallAhead();

    protected abstract bool GroundAhead();

    /// <summary>The limits, from where the enemy stands now.</summary>
    protected void SetPatrolLimits()
    {
        float x = Node.Position.X;
        limitLeft = x + limitLocalLeft;
        limitRight = x + limitLocalRight;
    }

    protected void PatrolTurns()
    {
        if (WallAhead())
        {
            StartTurn();
        }
        else if (usePatrol && ((velocity.X < 0f && Node.Position.X < limitLeft) || (velocity.X > 0f && Node.Position.X > limitRight)))
        {
            StartTurn();
        }

        if (allowCheckGroundAhead && !GroundAhead())
        {
            StartTurn();
        }
    }

    /// <summary>Stands <paramref name="delay"/> seconds, kept apart from the blocked flag the chase sets every frame.</summary>
    protected void StartAlertPause(float delay)
    {
        forceWaiting = true;
        StartSequence(AlertCo(delay));
    }

    private IEnumerator<Wait> AlertCo(float delay)
    {
        yield return Wait.Seconds(delay);
        forceWaiting = false;
    }

    /// <summary>Stands for <see cref="patrolWaitForNextPoint"/>, then walks the other way; turns never overlap.</summary>
    protected void StartTurn()
    {
        if (isWaiting)
        {
            return;
        }

        isWaiting = true;
        StartSequence(TurnCo());
    }

    private IEnumerator<Wait> TurnCo()
    {
        yield return Wait.Seconds(patrolWaitForNextPoint);
        while (!IsPlaying)
        {
            yield return Wait.NextFrame;
        }

        isWaiting = false;
        if (TurnsWhenDone)
        {
            horizontalInput = -horizontalInput;
        }
    }
}
