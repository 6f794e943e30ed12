using System.Diagnostics;

namespace Quorvath.Program.Tests;

/// <summary>Runs the real built program as a child process, optionally under xvfb-run.</summary>
internal static class ProgramRunner
{
    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Quorvath.dll");

    /// <summary>
    /// One virtual screen at a time: two "xvfb-run -a" started together can pick the same display number, and
    /// one of them then fails to start its server.
    /// </summary>
    public static readonly SemaphoreSlim XvfbGate = new(1, 1);

    /// <summary>Starts the program headless-capable without waiting; the caller ends it. Its output is thrown away.</summary>
    public static Process Start(IEnumerable<string> args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProgramDll);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        Process p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    public static (int ExitCode, string Output, string Error) Run(IEnumerable<string> args, bool underXvfb = false, int timeoutSeconds = 120)
    {
        if (!underXvfb)
        {
            return RunNow(args, underXvfb, timeoutSeconds);
        }

        XvfbGate.Wait();
        try
        {
            // The wrapper itself can fail on a busy machine (its server does not start, its temporary folder
            // will not go): that says nothing of the program, so such a run is made once more.
            (int ExitCode, string Output, string Error) run = RunNow(args, underXvfb, timeoutSeconds);
            return run.Error.Contains("xvfb-run: error:", StringComparison.Ordinal) ? RunNow(args, underXvfb, timeoutSeconds) : run;
        }
        finally
        {
            XvfbGate.Release();
        }
    }

    private static (int ExitCode, string Output, string Error) RunNow(IEnumerable<string> args, bool underXvfb, int timeoutSeconds)
    {
        // Our own authority file: the wrapper's temporary folder sometimes fails to go after a run, and it
        // then exits 5 and hides the program's exit code.
        string? authFile = underXvfb ? Path.GetTempFileName() : null;
        try
        {
            return RunNow(args, authFile, timeoutSeconds);
        }
        finally
        {
            if (authFile is not null)
            {
                File.Delete(authFile);
            }
        }
    }

    private static (int ExitCode, string Output, string Error) RunNow(IEnumerable<string> args, string? xvfbAuthFile, int timeoutSeconds)
    {
        using Process p = Process.Start(StartInfo(args, xvfbAuthFile))!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {timeoutSeconds} s.");
        }

        p.WaitForExit();
        return (p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    /// <summary>Starts the program and leaves it running; the caller reads its output and waits for it.</summary>
    public static (Process Process, Task<string> Output, Task<string> Error) StartCapturing(IEnumerable<string> args)
    {
        Process p = Process.Start(StartInfo(args, xvfbAuthFile: null))!;
        return (p, p.StandardOutput.ReadToEndAsync(), p.StandardError.ReadToEndAsync());
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> args, string? xvfbAuthFile)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (xvfbAuthFile is not null)
        {
            psi.FileName = "xvfb-run";
            foreach (string a in new[] { "-a", "-f", xvfbAuthFile, "-s", "-screen 0 1920x1080x24", dotnet })
            {
                psi.ArgumentList.Add(a);
            }
        }
        else
        {
            psi.FileName = dotnet;
        }

        psi.ArgumentList.Add(ProgramDll);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        return psi;
    }

    /// <summary>True when a window can open: on the display there is, or (<paramref name="underXvfb"/>) on one xvfb-run makes.</summary>
    public static bool CanOpenAWindow(out bool underXvfb)
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        underXvfb = !display && OnPath("xvfb-run");
        return display || underXvfb;
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
}
