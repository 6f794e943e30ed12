/// <summary>Stored state of the single-scene game: the level being played and the two volumes.</summary>
public static class Data
{
    /// <summary>Per-level records; read and written only by <see cref="LoadData"/> and <see cref="SaveData"/>.</summary>
    public static int[] totalLevel = new int[5];

    /// <summary>0 is the tutorial, 1 to 5 the levels.</summary>
    public static int CurrentLevel
    {
        get => GlobalValue.GetInt("CurrentLevel", 0);
        set => GlobalValue.SetInt("CurrentLevel", value);
    }

    /// <summary>
    /// Reading passes 0.5 as the default and goes through GetFraction, while the setter hands the
    /// value to SetFloat without checking its range here.
    /// </summary>
    public static float Music
    {
        get => GlobalValue.GetFraction("Music", 0.5f);
        set => GlobalValue.SetFloat("Music", value);
    }

    public static float Sound
    {
        get => GlobalValue.GetFraction("Sound", 1f);
        set => GlobalValue.SetFloat("Sound", value);
    }

    public static int CurrentLevelStep
    {
        get => GlobalValue.GetInt("CurrentLevelStep", 0);
        set => GlobalValue.SetInt("CurrentLevelStep", value);
    }

    public static int CarColor
    {
        get => GlobalValue.GetInt("CarColor", 0);
        set => GlobalValue.SetInt("CarColor", value);
    }

    public static int TutorialStepNo
    {
        get => GlobalValue.GetInt("TutorialStepNo", 0);
        set => GlobalValue.SetInt("TutorialStepNo", value);
    }

    /// <summary>
    /// An integer flag whose read default is 0, so a stored 0 and a missing entry look alike.
    /// </summary>
    public static int IsFirstTimeInGame
    {
        get => GlobalValue.GetInt("IsFirstTimeInGame", 0);
        set => GlobalValue.SetInt("IsFirstTimeInGame", value);
    }

    /// <summary>
    /// Call this before SaveData: the array starts as zeros, and saving it unloaded would overwrite
    /// the stored records with them.
    /// </summary>
    public static void LoadData()
    {
        for (int i = 0; i < totalLevel.Length; i++)
        {
            // The index is part of the key, so the five entries use totalLevel0 to totalLevel4;
            // SaveData must build the same keys.
            totalLevel[i] = GlobalValue.GetInt("totalLevel" + GlobalValue.Dec(i), 0);
        }
    }

    /// <summary>
    /// Writes the whole array, changed or not; edits to totalLevel stay in memory until this runs,
    /// unlike the properties, whose setters pass each value on at once.
    /// </summary>
    public static void SaveData()
    {
        for (int i = 0; i < totalLevel.Length; i++)
        {
            GlobalValue.SetInt("totalLevel" + GlobalValue.Dec(i), totalLevel[i]);
        }
    }
}
