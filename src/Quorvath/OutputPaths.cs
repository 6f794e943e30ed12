using Quorvath.Engine;

namespace Quorvath.Program;

/// <summary>
/// Checks every file the run is to write before anything is stored or written: each must be writable and none
/// may be the store, a file the run reads (--input, --ghost) or another output, which the run would otherwise destroy.
/// </summary>
public static class OutputPaths
{
    private static readonly StringComparison PathComparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The outputs the command line names, with the option that names each.</summary>
    public static IEnumerable<(string Option, string Path)> Of(ProgramOptions o)
    {
        if (o.TracePath is not null)
        {
            yield return ("--trace", o.TracePath);
        }

        if (o.AudioOutPath is not null)
        {
            yield return ("--audio-out", o.AudioOutPath);
        }

        if (o.ScreenshotPath is not null)
        {
            yield return ("--screenshot", o.ScreenshotPath);
        }

        if (o.RecordPath is not null)
        {
            yield return ("--record", o.RecordPath);
        }
    }

    /// <summary>Throws a <see cref="UsageException"/> naming the first output that cannot or must not be written.</summary>
    public static void Check(ProgramOptions o, string dataDir)
    {
        var taken = new List<(string What, string Path)>();
        foreach (string file in SqliteSettings.FilesIn(dataDir))
        {
            taken.Add(("one of the stored settings' files", Canonical(file)));
        }

        foreach ((string option, string? file) in new[] { ("--input", o.InputPath), ("--ghost", o.GhostPath) })
        {
            if (file is not null)
            {
                taken.Add(($"the {option} file", Canonical(file)));
            }
        }

        foreach ((string option, string path) in Of(o))
        {
            string canonical = Canonical(path);
            foreach ((string what, string other) in taken)
            {
                if (string.Equals(canonical, other, PathComparison))
                {
                    throw new UsageException($"{option}: '{Shown.Text(path)}' is {what}; it would be overwritten.");
                }
            }

            CheckWritable(option, path);
            taken.Add(($"the {option} file", canonical));
        }
    }

    private static void CheckWritable(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                throw new UsageException($"{option}: '{Shown.Text(path)}' is a folder, not a file.");
            }

            if (File.Exists(full))
            {
                // Opened for writing without cutting it: the run itself replaces it.
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                return;
            }

            string dir = Path.GetDirectoryName(full) ?? full;
            while (!Directory.Exists(dir))
            {
                if (File.Exists(dir))
                {
                    throw new UsageException($"{option}: cannot write '{Shown.Text(path)}' ('{Shown.Text(dir)}' is a file, not a folder).");
                }

                dir = Path.GetDirectoryName(dir) ?? throw new DirectoryNotFoundException($"no folder of '{full}' exists");
            }

            try
            {
                string probe = Path.Combine(dir, $".quorvath-probe-{Guid.NewGuid():N}");
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"{option}: cannot write '{Shown.Text(path)}' (no file can be made in '{Shown.Text(dir)}').");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new UsageException($"{option}: cannot write '{Shown.Text(path)}' ({Shown.Text(ex.Message, 200)}).");
        }
    }

    /// <summary>The path with every symbolic link on the way resolved, so that two names of one file compare equal.</summary>
    private static string Canonical(string path, int depth = 0)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path;
        }

        string root = Path.GetPathRoot(full) ?? string.Empty;
        string current = root;
        foreach (string part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            try
            {
                if (depth < 8 && new FileInfo(current).ResolveLinkTarget(returnFinalTarget: true) is { } target)
                {
                    current = Canonical(target.FullName, depth + 1);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }

        return current;
    }
}
