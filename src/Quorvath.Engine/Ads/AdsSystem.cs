/*
 * Decides how each simulated load ends and delivers the result through one queue that every ad
 * type shares. Load and Initialize post a delayed call; InputPhase first advances the card on
 * screen, then moves the calls that are ready from queue to due and runs them. One random source
 * drives outcomes and amounts, so the order of draws affects later results.
 */
namespace Quorvath.Engine.Ads;

/// <summary>
/// Runs the ads stand-in: simulated loads, the on-screen cards and every SDK callback. Callbacks wait in a
/// queue and run in this system's input phase, never in the frame that caused them, counting unscaled time so
/// ads still load while the game is paused.
/// </summary>
public sealed partial class AdsSystem : RuntimeSystem
{
    private readonly List<(Action Call, double Due, int AfterFrame)> queue = [];
    private readonly List<(Action Call, double Due, int AfterFrame)> due = [];
    private RandomSource? random;
    private int responses;

    public override int Order => SystemOrder.Ads;

    public SimulatedAdNetwork Network { get; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>Callbacks waiting to be delivered.</summary>
    public int PendingCallbacks => queue.Count;

    /// <summary>
    /// Made at the first draw, so changing Network.Seed after that has no effect.
    /// </summary>
    private RandomSource Random => random ??= new RandomSource(Network.Seed);

    internal static AdsSystem? ForLoad() => Runtime.Current?.System<AdsSystem>();

    internal void Initialize(Action<InitializationStatus> callback) => Post(
        () =>
        {
            IsInitialized = true;
            callback(new InitializationStatus());
        },
        Network.InitializeDelay);

    /// <summary>Runs <paramref name="call"/> in the input phase of a later frame, at least <paramref name="delay"/> unscaled seconds from now.</summary>
    internal void Post(Action call, float delay = 0f) =>
        queue.Add((call, Runtime.Time.UnscaledTimePrecise + delay, Runtime.Time.FrameCount));

    internal void Load<T>(AdFormat format, string unitId, Action<T?, AdError?> callback, Func<AdsSystem, string, ResponseInfo, T> make)
        where T : FullScreenAd
    {
        AdError? error = Decide(unitId);
        Post(
            () =>
            {
                if (error is null)
                {
                    callback(make(this, unitId, NewResponse(unitId)), null);
                }
                else
                {
                    callback(null, error);
                }
            },
            Network.LoadDelay);
    }

    protected internal override void InputPhase()
    {
        UpdatePresentation(Runtime.Time.UnscaledDelta);
        if (queue.Count == 0)
        {
            return;
        }

        double now = Runtime.Time.UnscaledTimePrecise;
        int frame = Runtime.Time.FrameCount;
        due.Clear();
        for (int i = 0; i < queue.Count; i++)
        {
            // The small tolerance absorbs rounding in the summed times, and the frame test holds
            // back even a call with no delay. Stepping i back after a removal keeps the next entry
            // from being skipped.
            if (queue[i].Due <= now + 1e-9 && queue[i].AfterFrame < frame)
            {
                due.Add(queue[i]);
                queue.RemoveAt(i);
                i--;
            }
        }

        // Walking due leaves queue free for calls that post more work. A call that throws is
        // reported and the rest still run.
        foreach ((Action call, _, _) in due)
        {
            try
            {
                call();
            }
            catch (Exception ex)
            {
                HookGuard.Report(Runtime.Log, call, "ads callback", ex);
            }
        }
    }

    protected internal override void Shutdown() => queue.Clear();

    /// <summary>
    /// Null means the load succeeds. A forced failure is used up by one load and beats even test
    /// units, but a blank id is refused first and leaves it waiting.
    /// </summary>
    private AdError? Decide(string unitId)
    {
        if (string.IsNullOrWhiteSpace(unitId))
        {
            return new AdError(AdError.InvalidRequest, "Invalid request: the ad unit id is empty.");
        }

        if (Network.FailNextLoadWith is { } forced)
        {
            Network.FailNextLoadWith = null;
            return new AdError(AdError.InternalError, forced);
        }

        if (TestAdUnits.IsTestUnit(unitId))
        {
            return null;
        }

        if (Chance(Network.NetworkFailureRate))
        {
            return new AdError(AdError.NetworkError, "Network error: the request timed out.");
        }

        return Chance(Network.FillRate) ? null : new AdError(AdError.NoFill, "No fill.");
    }

    /// <summary>
    /// Rates of 1 or more, or 0 or less, are settled without using up a random draw.
    /// </summary>
    private bool Chance(float rate) => rate >= 1f || (rate > 0f && Random.Value < rate);

    private ResponseInfo NewResponse(string unitId) => new($"sim-{++responses:D6}", unitId);
}
