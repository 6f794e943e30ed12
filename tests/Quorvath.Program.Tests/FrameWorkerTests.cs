/*
 * Checks how FrameWorker runs actions on a thread of its own. Each test hands an action to Start,
 * then lets Wait or Dispose block until it is done, and reads what the action left in captured
 * locals. A worker takes one action at a time, so Start and Wait must alternate.
 */
using Quorvath.Desktop;

namespace Quorvath.Program.Tests;

/// <summary>The thread a frame's work may run on while the frame before is copied to the screen.</summary>
public class FrameWorkerTests
{
    [Fact]
    public void Work_RunsOnItsOwnThread_AndIsDoneWhenWaitReturns_WithItsGarbageCounted()
    {
        using var worker = new FrameWorker("test work");
        int caller = Environment.CurrentManagedThreadId, ranOn = caller;
        byte[]? made = null;
        for (int i = 1; i <= 3; i++)
        {
            worker.Start(() =>
            {
                // The sleep makes Wait really block: if it returned early, made would still be
                // null below.
                Thread.Sleep(20);
                ranOn = Environment.CurrentManagedThreadId;
                made = new byte[100_000];
            });
            worker.Wait();
            Assert.NotEqual(caller, ranOn);
            Assert.NotNull(made);
            // AllocatedBytes is a running total over the works, so the third round must show at
            // least 300,000.
            Assert.True(worker.AllocatedBytes >= i * 100_000, $"{worker.AllocatedBytes} bytes after {i} works");
            made = null;
        }
    }

    [Fact]
    public void WhatTheWorkThrows_IsThrownByWait_AndTheWorkerGoesOn()
    {
        using var worker = new FrameWorker("test work");
        worker.Start(() => throw new InvalidDataException("a broken scene"));
        var thrown = Assert.Throws<InvalidDataException>(worker.Wait);
        Assert.Equal("a broken scene", thrown.Message);
        // The throwing lambda's frame carries the name of the method it is written in, so this
        // shows that the trace from the worker thread survives the rethrow in Wait.
        Assert.Contains(nameof(WhatTheWorkThrows_IsThrownByWait_AndTheWorkerGoesOn), thrown.StackTrace);

        // Thrown once: a second wait, and the next work, see nothing of it.
        worker.Wait();
        bool ran = false;
        worker.Start(() => ran = true);
        worker.Wait();
        Assert.True(ran);
    }

    [Fact]
    public void NewWork_WhileTheLastIsRunning_IsRefused_AndDisposeWaitsForIt()
    {
        var worker = new FrameWorker("test work");
        using var gate = new ManualResetEventSlim();
        bool finished = false;
        worker.Start(() =>
        {
            // The closed gate keeps the first work running for certain while the second Start is
            // tried. It must be set before Dispose, which blocks until the work ends.
            gate.Wait();
            finished = true;
        });
        Assert.Throws<InvalidOperationException>(() => worker.Start(() => { }));
        gate.Set();
        worker.Dispose();
        Assert.True(finished);
    }
}
