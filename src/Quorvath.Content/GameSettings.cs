using Quorvath.Engine;

namespace Quorvath.Content;

/// <summary>The stored settings the program reads or sets on the game's behalf, so it keeps no key of its own.</summary>
public static class GameSettings
{
    public const string CurrentLevelKey = Data.CurrentLevelKey;

    /// <summary>Stop game time while the window has no focus (0 or 1; off by default).</summary>
    public const string PauseWhenUnfocusedKey = "PauseWhenUnfocused";

    /// <summary>The level a start opens: 0 is the tutorial, 1 to 5 the levels.</summary>
    public static int StoredLevel(Runtime runtime) => runtime.Settings.GetInt(CurrentLevelKey, 0);

    /// <summary>Stores <paramref name="level"/> as the level to play, at once.</summary>
    public static void StoreLevel(Runtime runtime, int level)
    {
        runtime.Settings.SetInt(CurrentLevelKey, level);
        runtime.Settings.Commit();
    }

    public static bool PauseWhenUnfocused(Runtime runtime) => runtime.Settings.GetInt(PauseWhenUnfocusedKey, 0) != 0;
}
