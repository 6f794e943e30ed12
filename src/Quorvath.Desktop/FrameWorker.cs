using System.Runtime.ExceptionServices;

namespace Quorvath.Desktop;

/// <summary>
/// A thread of its own that runs one piece of work at a time beside the caller (a frame's step while the frame
/// before is shown, the start scene built while the window opens): <see cref="Start"/> hands it over,
/// <see cref="Wait"/> returns once it is done and throws whatever it threw, on the caller's thread. Made once
/// and reused, so handing work over costs no garbage.
/// </summary>
public sealed class FrameWorker : IDisposable
{
    private readonly Thread thread;
    private readonly SemaphoreSlim go = new(0);
    private readonly SemaphoreSlim done = new(0);
    private Action? work;
    private ExceptionDispatchInfo? failure;
    private volatile bool stopping;
    private bool running;
    private long allocated;

    public FrameWorker(string name)
    {
        // The main thread's usual stack size: the work may recurse as deep as it does there.
        thread = new Thread(Loop, 8 * 1024 * 1024) { Name = name, IsBackground = true };
        thread.Start();
    }

    /// <summary>How long the last work took, in <see cref="System.Diagnostics.Stopwatch"/> ticks.</summary>
    public long LastWorkTicks { get; private set; }

    /// <summary>Bytes the work has allocated on this thread so far.</summary>
    public long AllocatedBytes => Interlocked.Read(ref allocated);

    public void Start(Action work)
    {
        if (running)
        {
            throw new InvalidOperationException("The worker is still busy with the work it was given before.");
        }

        this.work = work;
        running = true;
        go.Release();
    }

    public void Wait()
    {
        if (!running)
        {
            return;
        }

        done.Wait();
        running = false;
        ExceptionDispatchInfo? failed = failure;
        failure = null;
        failed?.Throw();
    }

    private void Loop()
    {
        while (true)
        {
            go.Wait();
            if (stopping)
            {
                return;
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                work!();
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
            finally
            {
                LastWorkTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
                Interlocked.Add(ref allocated, GC.GetAllocatedBytesForCurrentThread() - before);
                done.Release();
            }
        }
    }

    public void Dispose()
    {
        // Work still running is let finish; what it threw was for a caller that is gone.
        if (running)
        {
            done.Wait();
            running = false;
            failure = null;
        }

        stopping = true;
        go.Release();
        thread.Join();
        go.Dispose();
        done.Dispose();
    }
}
