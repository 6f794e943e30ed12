using System.Runtime.InteropServices;

namespace Quorvath.Program;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the run cleanly: the frame in progress finishes, then the outputs are closed
/// whole and progress is committed, instead of the process dying mid-write. A second signal ends it at once.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private GameRun? run;

    public ShutdownSignals()
    {
        foreach ((PosixSignal signal, string name, int number) in new[] { (PosixSignal.SIGTERM, "SIGTERM", 15), (PosixSignal.SIGINT, "SIGINT", 2), (PosixSignal.SIGHUP, "SIGHUP", 1) })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, ctx => Received(ctx, name, number)));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    /// <summary>The signal received, or null.</summary>
    public string? Signal { get; private set; }

    /// <summary>The shell's code for a run ended by the signal: 128 plus its number.</summary>
    public int ExitCode { get; private set; }

    /// <summary>From now on a signal stops <paramref name="gameRun"/>; one that came during the start stops it at once.</summary>
    public void Attach(GameRun gameRun)
    {
        run = gameRun;
        if (Signal is not null)
        {
            gameRun.RequestStop(Signal);
        }
    }

    private void Received(PosixSignalContext context, string name, int number)
    {
        if (Signal is not null)
        {
            return;
        }

        context.Cancel = true;
        ExitCode = 128 + number;
        Signal = name;
        run?.RequestStop(name);
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in registrations)
        {
            r.Dispose();
        }
    }
}
