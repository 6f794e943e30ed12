using System.Globalization;
using Quorvath.Engine;

/// <summary>
/// Progress of the level-map game, read and written straight through the stored settings (nothing is cached,
/// so every scene sees a write at once), plus the switches of this run of the program.
/// </summary>
public static class GlobalValue
{
    /// <summary>The map level being played; -1 when no map level is.</summary>
    public static int levelPlaying = -1;

    public static bool isSound = true;

    public static bool isMusic = true;

    /// <summary>The key the equipped character is stored under.</summary>
    public static string ChoosenCharacterID = "choosenCharacterID";

    public static int SavedCoins
    {
        get => GetInt("SavedCoins", 200);
        set => SetInt("SavedCoins", value);
    }

    public static int SavedLive
    {
        get => GetInt("SavedLive", 5);
        set => SetInt("SavedLive", value);
    }

    public static int ArrowRemains
    {
        get => GetInt("ArrowRemains", 0);
        set => SetInt("ArrowRemains", value);
    }

    public static int LevelHighest
    {
        get => GetInt("LevelHighest", 1);
        set => SetInt("LevelHighest", value);
    }

    public static int ChooseCharacterID
    {
        get => GetInt("ChooseCharacterID", 0);
        set => SetInt("ChooseCharacterID", value);
    }

    public static void UnlockChar(int ID) => SetInt("UnlockChar" + Dec(ID), 1);

    public static bool IsCharUnlocked(int ID) => GetInt("UnlockChar" + Dec(ID), 0) == 1;

    /// <summary>The level comes first in the key, then the star: level 13, star 2 is "ATE132".</summary>
    public static void SetScrollLevelAte(int bigStar, int level) => SetInt(ScrollKey(bigStar, level), 1);

    public static bool IsScrollLevelAte(int bigStar, int level) => GetInt(ScrollKey(bigStar, level), 0) == 1;

    private static string ScrollKey(int bigStar, int level) => "ATE" + Dec(level) + Dec(bigStar);

    internal static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Without a running game there is no store: reads give the default, writes go nowhere.</summary>
    internal static int GetInt(string key, int defaultValue) =>
        Runtime.Current is { } r ? r.Settings.GetInt(key, defaultValue) : defaultValue;

    internal static void SetInt(string key, int value) => Runtime.Current?.Settings.SetInt(key, value);

    internal static float GetFloat(string key, float defaultValue) =>
        Runtime.Current is { } r ? r.Settings.GetFloat(key, defaultValue) : defaultValue;

    internal static void SetFloat(string key, float value) => Runtime.Current?.Settings.SetFloat(key, value);
}
