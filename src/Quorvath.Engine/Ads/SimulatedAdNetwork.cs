namespace Quorvath.Engine.Ads;

/// <summary>
/// How the local stand-in for the ad network behaves. No request leaves the machine: loads succeed or fail by
/// these settings after <see cref="LoadDelay"/> seconds of unscaled time. Random outcomes use a seed of their own,
/// so ads never shift the game's random numbers.
/// </summary>
public sealed class SimulatedAdNetwork
{
    /// <summary>Share of loads that get an ad, 0..1; test units always fill.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Share of loads that fail with a network error, drawn before fill.</summary>
    public float NetworkFailureRate { get; set; }

    /// <summary>Share of shows that fail to open.</summary>
    public float ShowFailureRate { get; set; }

    public float LoadDelay { get; set; } = 0.5f;

    public float InitializeDelay { get; set; } = 0.1f;

    /// <summary>Seconds a full-screen ad runs before it can be closed (or, for a rewarded ad, before the reward).</summary>
    public float Countdown { get; set; } = 5f;

    /// <summary>When set, a full-screen ad closes itself this many seconds after its countdown: for runs without a player.</summary>
    public float? AutoCloseAfter { get; set; }

    /// <summary>When set, the next load of any format fails with this message whatever the fill, and the setting clears.</summary>
    public string? FailNextLoadWith { get; set; }

    public int Seed { get; set; } = 9001;

    /// <summary>What a watched rewarded ad grants; the game names its own reward.</summary>
    public Reward RewardItem { get; set; } = new("reward", 1);
}
