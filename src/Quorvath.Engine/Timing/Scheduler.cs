/*
 * Keeps two lists, delayed calls and timed sequences, and Run goes through the calls first.
 * Cancelling or stopping only sets a flag, and flagged entries leave at the end of a pass, so
 * operations and routines may add or cancel while a pass walks its list by index. Schedule only
 * queues, whereas Start and Restart run the routine at once up to its first wait.
 */
using System.Collections;

namespace Quorvath.Engine;

/// <summary>
/// Runs scheduled calls and timed sequences once a frame, after the frame steps.
/// Both count scaled game time; calls of destroyed behaviours are dropped, never run.
/// </summary>
internal sealed class Scheduler
{
    private struct Entry
    {
        public Behaviour Owner;
        public Action Operation;
        public double DueAt;
        /// <summary>
        /// Seconds between runs; zero or less makes the call run once.
        /// </summary>
        public double Interval;
        public long Order;
        public bool Cancelled;
    }

    private readonly Time time;
    private readonly List<Entry> calls = [];
    private readonly List<Sequence> sequences = [];
    private long nextOrder;

    public Scheduler(Time time) => this.time = time;

    public int PendingCalls => calls.Count;

    public int RunningSequences => sequences.Count;

    public void Schedule(Behaviour owner, Action op, float delay, float interval)
    {
        calls.Add(new Entry
        {
            Owner = owner,
            Operation = op,
            DueAt = time.GameTimePrecise + Math.Max(0f, delay),
            Interval = interval,
            Order = nextOrder++,
        });
    }

    public void Cancel(Behaviour owner, Action? op)
    {
        // The span refers to the list's own storage, so the flag lands in the stored struct, not a
        // copy. Nothing in this loop may add to or remove from the list.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(calls);
        for (int i = 0; i < span.Length; i++)
        {
            ref Entry e = ref span[i];
            // Delegates are equal by target and method, so a newly made delegate for the same
            // method matches; null matches all of the owner's calls.
            if (e.Owner == owner && (op is null || e.Operation.Equals(op)))
            {
                e.Cancelled = true;
            }
        }
    }

    public bool IsScheduled(Behaviour owner, Action? op)
    {
        foreach (Entry e in calls)
        {
            if (!e.Cancelled && e.Owner == owner && (op is null || e.Operation.Equals(op)))
            {
                return true;
            }
        }

        return false;
    }

    public Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        sequences.Add(sequence);
        // Set before Begin, which already runs the routine: Restart reads this flag to avoid a
        // second entry.
        sequence.Listed = true;
        sequence.Begin(time);
        return sequence;
    }

    /// <summary>Runs an ended sequence again with a new routine; it joins the list again unless it is still in it.</summary>
    public void Restart(Sequence sequence, IEnumerator routine)
    {
        sequence.Restart(routine);
        if (!sequence.Listed)
        {
            sequences.Add(sequence);
            sequence.Listed = true;
        }

        sequence.Begin(time);
    }

    public void StopSequences(Behaviour owner)
    {
        foreach (Sequence s in sequences)
        {
            if (s.Owner == owner)
            {
                s.Stop();
            }
        }
    }

    public void Run()
    {
        RunCalls();
        RunSequences();
    }

    private void RunCalls()
    {
        // Calls scheduled while running wait for the next frame, like any new call.
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            Entry e = calls[i];
            if (e.Cancelled || e.Owner.IsDestroyed)
            {
                MarkCancelled(i);
                continue;
            }

            // Game time is a sum of frame deltas, so the slack absorbs rounding: a call due at 2.0
            // runs at 1.99999995, not a frame later.
            if (time.GameTimePrecise + 1e-7 < e.DueAt)
            {
                continue;
            }

            if (e.Interval > 0)
            {
                // Counts from the old due time, so lateness does not add up: due at 1.0 with
                // interval 0.5 and reached at 1.2, it is next due at 1.5. Missed runs are made up
                // one per pass.
                e.DueAt += e.Interval;
                calls[i] = e;
            }
            else
            {
                // Marked before the operation runs, so a call that throws is not repeated.
                MarkCancelled(i);
            }

            try
            {
                e.Operation();
            }
            catch (Exception ex)
            {
                HookGuard.Report(e.Owner.Runtime.Log, e.Owner, $"scheduled {e.Operation.Method.Name}", ex);
            }
        }

        calls.RemoveAll(static e => e.Cancelled || e.Owner.IsDestroyed);
    }

    private void MarkCancelled(int i)
    {
        Entry e = calls[i];
        e.Cancelled = true;
        calls[i] = e;
    }

    private void RunSequences()
    {
        int count = sequences.Count;
        for (int i = 0; i < count; i++)
        {
            Sequence s = sequences[i];
            if (s.IsRunning && !s.Owner.IsDestroyed)
            {
                s.Tick(time);
            }
        }

        // Compacted by hand: each one leaving is marked, so it can be started again later.
        int kept = 0;
        for (int i = 0; i < sequences.Count; i++)
        {
            Sequence s = sequences[i];
            if (!s.IsRunning || s.Owner.IsDestroyed)
            {
                s.Listed = false;
                continue;
            }

            // The write index never passes the read index: with B ended, A, B, C becomes A, C and
            // one slot is cut off.
            sequences[kept++] = s;
        }

        sequences.RemoveRange(kept, sequences.Count - kept);
    }

    public void Clear()
    {
        calls.Clear();
        foreach (Sequence s in sequences)
        {
            // Lets Restart list a kept sequence again.
            s.Listed = false;
        }

        sequences.Clear();
    }
}
