using Quorvath.Engine;

namespace Quorvath;

/// <summary>
/// The player's assists, stored as integer settings so a tester can set them before a run. All are off by
/// default, and off they change nothing. A stored value out of range reads as off, with one log line.
/// </summary>
public static class Assists
{
    public const string CoyoteFramesKey = "AssistCoyoteFrames";
    public const string JumpBufferFramesKey = "AssistJumpBufferFrames";
    public const string GameSpeedKey = "AssistGameSpeed";
    public const string InvincibleKey = "AssistInvincible";
    public const string InfiniteStaminaKey = "AssistInfiniteStamina";
    public const string InfiniteAirJumpsKey = "AssistInfiniteAirJumps";

    /// <summary>The most frames of grace a player may set for coyote time and the jump buffer.</summary>
    public const int MaxGraceFrames = 30;

    /// <summary>Frames after walking off an edge in which a jump is still a ground jump.</summary>
    public static int CoyoteFrames => Read(CoyoteFramesKey, 0, 0, MaxGraceFrames);

    /// <summary>Frames before landing in which a jump press is kept and happens on landing.</summary>
    public static int JumpBufferFrames => Read(JumpBufferFramesKey, 0, 0, MaxGraceFrames);

    /// <summary>Game speed in percent: 50 to 100 in steps of 10; 100 is off.</summary>
    public static int GameSpeedPercent
    {
        get
        {
            int percent = Read(GameSpeedKey, 100, 50, 100);
            return percent % 10 == 0 ? percent : GlobalValue.Rejected(GameSpeedKey, GlobalValue.Dec(percent), 100);
        }
    }

    public static bool Invincible => Read(InvincibleKey, 0, 0, 1) == 1;

    public static bool InfiniteStamina => Read(InfiniteStaminaKey, 0, 0, 1) == 1;

    public static bool InfiniteAirJumps => Read(InfiniteAirJumpsKey, 0, 0, 1) == 1;

    public static bool AnyOn => CoyoteFrames > 0 || JumpBufferFrames > 0 || GameSpeedPercent != 100
        || Invincible || InfiniteStamina || InfiniteAirJumps;

    /// <summary>Applies the stored game speed to the runtime's clock.</summary>
    public static void ApplyGameSpeed(Runtime runtime) => runtime.Time.SpeedFactor = GameSpeedPercent / 100f;

    private static int Read(string key, int off, int min, int max) => GlobalValue.GetInRangeOrDefault(key, off, min, max);
}
