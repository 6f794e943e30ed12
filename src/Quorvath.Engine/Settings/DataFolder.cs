namespace Quorvath.Engine;

/// <summary>Where the game keeps its files: the user's data folder (XDG data home on Linux) unless the program names one.</summary>
public static class DataFolder
{
    public const string GameFolderName = "Quorvath";

    public const string SettingsFileName = "settings.db";

    /// <summary>The folder for this user, e.g. ~/.local/share/Quorvath on Linux.</summary>
    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = OperatingSystem.IsLinux() && !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(baseDir))
        {
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(baseDir, GameFolderName);
    }
}
