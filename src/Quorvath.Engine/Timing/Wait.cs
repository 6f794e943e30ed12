using System.Collections;

namespace Quorvath.Engine;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    internal enum WaitKind : byte
    {
        NextFrame,
        Seconds,
        RealSeconds,
        Until,
        While,
        Sequence,
    }

    internal WaitKind Kind { get; }

    internal double Amount { get; }

    internal Func<bool>? Condition { get; }

    internal IEnumerator? Nested { get; }

    private Wait(WaitKind kind, double amount = 0, Func<bool>? condition = null, IEnumerator? nested = null)
    {
        Kind = kind;
        Amount = amount;
        Condition = condition;
        Nested = nested;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after this many seconds of scaled game time; waits through a pause.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume after this many unscaled seconds; runs on during a pause.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Resume in the first frame in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);

    /// <summary>Run another sequence to its end, then resume.</summary>
    public static Wait For(IEnumerator sequence) => new(WaitKind.Sequence, nested: sequence);
}
