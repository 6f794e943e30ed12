using System.Diagnostics;
using Raylib_cs;

namespace Quorvath.Desktop;

/// <summary>
/// Shows the drawn frames. On a software rasteriser a frame that leaves no time to wait in is rasterised to
/// the end, the devices are read, and only its copy to the screen is held back: the next frame's work then
/// runs on a second thread while this thread copies the picture. The devices are read as late as in the
/// plain order (after the picture is made), so a press shows no later; what overlaps is the copy (most of a
/// millisecond) and the step. A GPU, vsync, a frame with time to spare or one whose work is too short to gain
/// shows at once, as before.
/// </summary>
internal sealed unsafe class FramePipeline : IDisposable
{
    /// <summary>
    /// A frame's work shorter than this gains too little beside the copy (most of a millisecond here) to be
    /// worth reading the devices that much earlier: a menu's step, for one.
    /// </summary>
    public static readonly TimeSpan WorthOverlapping = TimeSpan.FromMilliseconds(0.25);

    private readonly delegate* unmanaged<void> finish;
    private readonly Action? prepareThread;
    private FrameWorker? worker;
    private long lastWorkTicks;

    /// <param name="renderer">The GL renderer string; only a software one is worth overlapping.</param>
    /// <param name="prepareThread">
    /// What a library keeps per thread, made now for this thread (which steps the frames not held) and once on
    /// the second thread before its first frame, so play on either makes none.
    /// </param>
    public FramePipeline(string renderer, Action? prepareThread = null)
    {
        this.prepareThread = prepareThread;
        prepareThread?.Invoke();
        if (Multisampling.IsSoftware(renderer) && GpuInfo.TryGet("glFinish", out nint f))
        {
            finish = (delegate* unmanaged<void>)f;
        }
    }

    /// <summary>True while a drawn frame waits to be copied to the screen.</summary>
    public bool Held { get; private set; }

    /// <summary>Bytes the frames' work allocated on the second thread.</summary>
    public long WorkerBytes => worker?.AllocatedBytes ?? 0;

    /// <summary>
    /// Ends the frame's drawing and shows it, or holds it when <paramref name="mayHold"/>, the frame's work
    /// was worth overlapping and the frame, begun at <paramref name="frameStart"/>, has used its
    /// <paramref name="frameSeconds"/>. The devices are polled either way.
    /// </summary>
    public void Show(long frameStart, double frameSeconds, bool mayHold)
    {
        Rlgl.DrawRenderBatchActive();
        if (mayHold && finish is not null && Stopwatch.GetElapsedTime(0, lastWorkTicks) >= WorthOverlapping)
        {
            finish();
            if (Stopwatch.GetElapsedTime(frameStart).TotalSeconds >= frameSeconds)
            {
                Raylib.PollInputEvents();
                Held = true;
                return;
            }
        }

        Raylib.SwapScreenBuffer();
        Raylib.PollInputEvents();
    }

    /// <summary>Runs <paramref name="work"/>; a held frame is copied to the screen meanwhile.</summary>
    public void Run(Action work)
    {
        if (!Held)
        {
            long start = Stopwatch.GetTimestamp();
            work();
            lastWorkTicks = Stopwatch.GetTimestamp() - start;
            return;
        }

        if (worker is null)
        {
            worker = new FrameWorker("Frame work");
            if (prepareThread is not null)
            {
                worker.Start(prepareThread);
                worker.Wait();
            }
        }

        worker.Start(work);
        try
        {
            Release();
        }
        finally
        {
            worker.Wait();
            lastWorkTicks = worker.LastWorkTicks;
        }
    }

    /// <summary>Copies a held frame to the screen now: before anything else is drawn, or at the end.</summary>
    public void Release()
    {
        if (Held)
        {
            Held = false;
            Raylib.SwapScreenBuffer();
        }
    }

    public void Dispose()
    {
        worker?.Dispose();
        worker = null;
    }
}
