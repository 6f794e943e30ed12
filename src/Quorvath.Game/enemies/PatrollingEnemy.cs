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

    /// <summary>A turn and an alert pause made ready, so the first of each in play makes nothing.</summary>
    protected override void Created()
    {
        turns.Add((new TurnRoutine(this), IdleSequence()));
        alerts.Add((new AlertRoutine(this), IdleSequence()));
    }

    /// <summary>Stands <paramref name="delay"/> seconds, kept apart from the blocked flag the chase sets every frame.</summary>
    protected void StartAlertPause(float delay)
    {
        forceWaiting = true;
        int slot = FreeSlot(alerts);
        if (slot < 0)
        {
            alerts.Add((new AlertRoutine(this), null));
            slot = alerts.Count - 1;
        }

        (AlertRoutine routine, Sequence? sequence) = alerts[slot];
        alerts[slot] = (routine, RestartSequence(sequence, routine.From(delay)));
    }

    /// <summary>Stands for <see cref="patrolWaitForNextPoint"/>, then walks the other way; turns never overlap.</summary>
    protected void StartTurn()
    {
        if (isWaiting)
        {
            return;
        }

        isWaiting = true;
        int slot = FreeSlot(turns);
        if (slot < 0)
        {
            turns.Add((new TurnRoutine(this), null));
            slot = turns.Count - 1;
        }

        (TurnRoutine routine, Sequence? sequence) = turns[slot];
        turns[slot] = (routine, RestartSequence(sequence, routine.FromStart()));
    }

    /// <summary>The first kept pair whose sequence has ended (or never ran), or -1 when all still run.</summary>
    private static int FreeSlot<T>(List<(T Routine, Sequence? Sequence)> kept)
    {
        for (int i = 0; i < kept.Count; i++)
        {
            if (kept[i].Sequence is not { IsRunning: true })
            {
                return i;
            }
        }

        return -1;
    }

    private void EndTurn()
    {
        isWaiting = false;
        if (TurnsWhenDone)
        {
            horizontalInput = -horizontalInput;
        }
    }

    // Turns and alerts come often: each routine is kept with the sequence that runs it and run again once ended.
    // While the kept ones still run (the chase can clear the flag mid-turn) the next starts beside them, as a new
    // pair that is kept too; so the pairs grow to the most that ever overlap and no further.
    private readonly List<(TurnRoutine Routine, Sequence? Sequence)> turns = [];
    private readonly List<(AlertRoutine Routine, Sequence? Sequence)> alerts = [];

    /// <summary>Waits out the turn's stand (and any pause after it), then ends the turn.</summary>
    private sealed class TurnRoutine(PatrollingEnemy enemy) : IEnumerator<Wait>
    {
        private int step;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public TurnRoutine FromStart()
        {
            step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    Current = Wait.Seconds(enemy.patrolWaitForNextPoint);
                    return true;
                case 1 when !IsPlaying:
                    Current = Wait.NextFrame;
                    return true;
                case 1:
                    step = 2;
                    enemy.EndTurn();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;

        public void Dispose()
        {
        }
    }

    /// <summary>Stands for the alert's delay, then lets the chase go on.</summary>
    private sealed class AlertRoutine(PatrollingEnemy enemy) : IEnumerator<Wait>
    {
        private int step;
        private float delay;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public AlertRoutine From(float seconds)
        {
            step = 0;
            delay = seconds;
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    Current = Wait.Seconds(delay);
                    return true;
                case 1:
                    step = 2;
                    enemy.forceWaiting = false;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;

        public void Dispose()
        {
        }
    }
}

