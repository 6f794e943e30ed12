namespace Quorvath.Engine;

/// <summary>
/// The engine's clock. Only the frame loop advances it; gameplay never reads the wall clock.
/// During physics steps <see cref="Delta"/> reports the fixed delta.
/// </summary>
public sealed class Time
{
    /// <summary>The physics step length in seconds.</summary>
    public const float DefaultFixedDelta = 0.02f;

    /// <summary>Longest frame the simulation accepts, so a stall does not become a huge jump.</summary>
    public const float MaximumDelta = 1f / 3f;

    private readonly List<object> holders = [];
    private float timeScale = 1f;
    private float delta;
    private float speedFactor = 1f;

    /// <summary>Scaled seconds of this frame (the fixed delta inside a physics step).</summary>
    public float Delta => InPhysicsStep ? FixedDelta : delta;

    /// <summary>Seconds of this frame before scaling.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float GameTime => (float)GameTimePrecise;

    /// <summary>Scaled time kept in double precision, so long runs still compare waits exactly.</summary>
    public double GameTimePrecise { get; private set; }

    public float UnscaledTime => (float)UnscaledTimePrecise;

    public double UnscaledTimePrecise { get; private set; }

    /// <summary>
    /// The pause switch: 0 stops game time, 1 is normal speed. While anything holds the clock (<see cref="Hold"/>)
    /// it reads 0, and a scale set meanwhile is the one that comes back when the last hold lets go.
    /// </summary>
    public float TimeScale
    {
        get => holders.Count > 0 ? 0f : timeScale;
        set
        {
            timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
            Rescale();
        }
    }

    /// <summary>True while something holds game time at 0: an open menu, a full-screen ad.</summary>
    public bool IsHeld => holders.Count > 0;

    /// <summary>What holds the clock now, first holder first.</summary>
    public IReadOnlyList<object> Holders => holders;

    /// <summary>
    /// Stops game time until <paramref name="holder"/> lets go (<see cref="Release"/>); holds stack, and the time
    /// scale underneath is left as it was. Holding twice with the same holder counts once.
    /// </summary>
    public void Hold(object holder)
    {
        if (!holders.Contains(holder))
        {
            holders.Add(holder);
            Rescale();
        }
    }

    public void Release(object holder)
    {
        if (holders.Remove(holder))
        {
            Rescale();
        }
    }

    /// <summary>Set by the frame loop around the input phase, before anything of the frame has moved.</summary>
    internal bool InInputPhase { get; set; }

    /// <summary>
    /// A factor on every scaled second, kept apart from the pause switch so that pausing and resuming leave
    /// it alone: 0.5 runs the whole game at half speed.
    /// </summary>
    public float SpeedFactor
    {
        get => speedFactor;
        set => speedFactor = float.IsFinite(value) && value > 0f ? Math.Min(value, 1f) : 1f;
    }

    public float FixedDelta { get; set; } = DefaultFixedDelta;

    /// <summary>The number of the frame in progress: 1 in the first stepped frame, 0 while a scene is built before it.</summary>
    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float frameTime)
    {
        if (!float.IsFinite(frameTime) || frameTime < 0f)
        {
            frameTime = 0f;
        }

        FrameCount++;
        UnscaledDelta = Math.Min(frameTime, MaximumDelta);
        delta = UnscaledDelta * TimeScale * speedFactor;
        GameTimePrecise += delta;
        UnscaledTimePrecise += UnscaledDelta;
    }

    /// <summary>
    /// A pause or resume made by a key or a tap in the input phase counts for the frame in progress: nothing has
    /// moved yet, so a menu that opens on this frame already finds the world standing still.
    /// </summary>
    private void Rescale()
    {
        if (!InInputPhase)
        {
            return;
        }

        GameTimePrecise -= delta;
        delta = UnscaledDelta * TimeScale * speedFactor;
        GameTimePrecise += delta;
    }
}
