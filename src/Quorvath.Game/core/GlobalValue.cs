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
        get => GetCount("SavedCoins", 200);
        set => SetInt("SavedCoins", value);
    }

    public static int SavedLive
    {
        get => GetCount("SavedLive", 5);
        set => SetInt("SavedLive", value);
    }

    public static int ArrowRemains
    {
        get => GetCount("ArrowRemains", 0);
        set => SetInt("ArrowRemains", value);
    }

    public static int LevelHighest
    {
        get => GetInRange("LevelHighest", 1, 1, int.MaxValue);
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

    internal static string Dec(int value) => (uint)value < SmallNumbers.Length ? SmallNumbers[value] : value.ToString(CultureInfo.InvariantCulture);

    // The counts the HUD shows (coins, arrows, bullets) as text made once: a coin taken then makes no string.
    private static readonly string[] SmallNumbers = MakeNumbers(1000);

    private static string[] MakeNumbers(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }

    /// <summary>Without a running game there is no store: reads give the default, writes go nowhere.</summary>
    internal static int GetInt(string key, int defaultValue) =>
        Runtime.Current is { } r ? r.Settings.GetInt(key, defaultValue) : defaultValue;

    internal static void SetInt(string key, int value) => Runtime.Current?.Settings.SetInt(key, value);

    internal static float GetFloat(string key, float defaultValue) =>
        Runtime.Current is { } r ? r.Settings.GetFloat(key, defaultValue) : defaultValue;

    internal static void SetFloat(string key, float value) => Runtime.Current?.Settings.SetFloat(key, value);

    /// <summary>A stored count: never below 0, whatever a damaged or hand-edited store holds.</summary>
    internal static int GetCount(string key, int defaultValue) => GetInRange(key, defaultValue, 0, int.MaxValue);

    /// <summary>A stored integer held to <paramref name="min"/>..<paramref name="max"/>, said once in the log when it is not.</summary>
    internal static int GetInRange(string key, int defaultValue, int min, int max)
    {
        int v = GetInt(key, defaultValue);
        if (v >= min && v <= max)
        {
            return v;
        }

        int held = Math.Clamp(v, min, max);
        OutOfRange(key, Dec(v), Dec(held));
        return held;
    }

    /// <summary>A stored fraction (a volume): 0 to 1, and the default when it is not a finite number.</summary>
    internal static float GetFraction(string key, float defaultValue)
    {
        float v = GetFloat(key, defaultValue);
        if (v is >= 0f and <= 1f)
        {
            return v;
        }

        float held = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : defaultValue;
        OutOfRange(key, v.ToString(CultureInfo.InvariantCulture), held.ToString(CultureInfo.InvariantCulture));
        return held;
    }

    /// <summary>A stored integer that must lie in <paramref name="min"/>..<paramref name="max"/>; anything else reads as the default, said once in the log.</summary>
    internal static int GetInRangeOrDefault(string key, int defaultValue, int min, int max)
    {
        int v = GetInt(key, defaultValue);
        return v >= min && v <= max ? v : Rejected(key, Dec(v), defaultValue);
    }

    /// <summary>A stored float that must lie in <paramref name="min"/>..<paramref name="max"/>; anything else reads as the default, said once in the log.</summary>
    internal static float GetInRangeOrDefault(string key, float defaultValue, float min, float max)
    {
        float v = GetFloat(key, defaultValue);
        return v >= min && v <= max ? v : Rejected(key, v.ToString(CultureInfo.InvariantCulture), defaultValue);
    }

    /// <summary>Says once that the stored value of <paramref name="key"/> is not used, and gives the default instead.</summary>
    internal static T Rejected<T>(string key, string stored, T defaultValue)
        where T : IFormattable
    {
        OutOfRange(key, stored, defaultValue.ToString(null, CultureInfo.InvariantCulture));
        return defaultValue;
    }

    private static void OutOfRange(string key, string stored, string used) =>
        Runtime.Current?.Log.Once(LogLevel.Warning, "stored range " + key, $"Stored \"{key}\" = {stored} is out of range; {used} is used.");
}
