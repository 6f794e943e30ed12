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

    /// <summary>Standing for a turn or an alert pause, or blocked while chasing.</summary>
    public bool IsWaiting => isWaiting;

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
