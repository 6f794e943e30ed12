using System.Collections;

namespace Quorvath.Engine;

/// <summary>
/// A running timed sequence: an iterator of <see cref="Wait"/>s owned by a behaviour.
/// Iterators may yield <see cref="Wait"/> values or null (next frame); an <c>IEnumerator&lt;Wait&gt;</c> yields
/// them without garbage.
/// </summary>
public sealed class Sequence
{
    // Room for a routine and a few nested ones, so starting a kept sequence grows nothing.
    private readonly Stack<IEnumerator> stack = new(4);
    private Wait current;
    private double resumeAt;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    /// <summary>An idle sequence, never started: kept to be run later without making one then.</summary>
    internal Sequence(Behaviour owner)
    {
        Owner = owner;
        IsRunning = false;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>In the scheduler's list: an ended sequence stays there until the end of the frame.</summary>
    internal bool Listed { get; set; }

    // A routine never resumes in the frame in which it last yielded.
    private int lastAdvancedFrame = -1;

    public void Stop() => IsRunning = false;

    /// <summary>Takes a new routine as if the sequence were just made; only for one that has ended.</summary>
    internal void Restart(IEnumerator routine)
    {
        stack.Clear();
        stack.Push(routine);
        current = default;
        resumeAt = 0;
        lastAdvancedFrame = -1;
        IsRunning = true;
    }

    /// <summary>Runs the routine up to its first wait, at once, as it is started.</summary>
    internal void Begin(Time time) => Advance(time);

    /// <summary>Called once per frame by the scheduler; resumes the routine when its wait is over.</summary>
    internal void Tick(Time time)
    {
        if (!IsRunning || lastAdvancedFrame == time.FrameCount)
        {
            return;
        }

        if (IsReady(time))
        {
            Advance(time);
        }
    }

    private bool IsReady(Time time) => current.Kind switch
    {
        Wait.WaitKind.NextFrame => true,
        Wait.WaitKind.Seconds => time.GameTimePrecise >= resumeAt - 1e-7,
        Wait.WaitKind.RealSeconds => time.UnscaledTimePrecise >= resumeAt - 1e-7,
        Wait.WaitKind.Until => current.Condition!(),
        Wait.WaitKind.While => !current.Condition!(),
        _ => true,
    };

    private void Advance(Time time)
    {
        lastAdvancedFrame = time.FrameCount;
        while (IsRunning && stack.Count > 0)
        {
            IEnumerator top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                HookGuard.Report(Owner.Runtime.Log, Owner, $"sequence {top.GetType().Name}", ex);
                IsRunning = false;
                return;
            }

            if (!more)
            {
                stack.Pop();
                continue;
            }

            // Read through the typed view where there is one: the untyped one boxes every wait.
            current = top is IEnumerator<Wait> typed ? typed.Current : top.Current is Wait w ? w : Wait.NextFrame;
            switch (current.Kind)
            {
                case Wait.WaitKind.Sequence:
                    stack.Push(current.Nested!);
                    continue;
                case Wait.WaitKind.Seconds:
                    resumeAt = time.GameTimePrecise + current.Amount;
                    break;
                case Wait.WaitKind.RealSeconds:
                    resumeAt = time.UnscaledTimePrecise + current.Amount;
                    break;
            }

            return;
        }

        IsRunning = false;
    }
}
