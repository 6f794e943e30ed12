/*
 * Checks how game progress is kept in the runtime's settings store: which key each value lives
 * under, what is read when nothing is stored, and what is read when the stored number is out of
 * range. The static accessors on GlobalValue and Data take no runtime argument yet read and write
 * the settings of the Runtime a test has just built, so each test creates its Runtime first and
 * disposes it at the end. Most tests then compare two views of one value, the accessor and
 * runtime.Settings under the raw key. The reset test also needs a registered scene, because
 * resetting loads the scene again.
 */
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Core;

public sealed class StoredProgressTests
{
    [Fact]
    public void FreshInstall_EveryStoredKey_ReadsItsDefault()
    {
        using var runtime = new Runtime();
        GunTypeID gun = runtime.CreateObject("Gun").AddComponent<GunTypeID>();
        GunTypeID unlimited = runtime.CreateObject("Pistol").AddComponent<GunTypeID>();
        unlimited.gunID = "pistol";
        // The flag alone makes bullet read int.MaxValue below, with nothing stored for this gun.
        unlimited.unlimitedBullet = true;

        Assert.Equal(200, GlobalValue.SavedCoins);
        Assert.Equal(5, GlobalValue.SavedLive);
        Assert.Equal(0, GlobalValue.ArrowRemains);
        Assert.Equal(1, GlobalValue.LevelHighest);
        Assert.Equal(0, GlobalValue.ChooseCharacterID);
        Assert.False(GlobalValue.IsCharUnlocked(3));
        Assert.False(GlobalValue.IsScrollLevelAte(1, 1));
        Assert.Equal(99, gun.bullet);
        Assert.Equal(int.MaxValue, unlimited.bullet);
        Assert.Equal(0, Data.CurrentLevel);
        Assert.Equal(0.5f, Data.Music);
        Assert.Equal(1f, Data.Sound);
        Assert.Equal(0, Data.CurrentLevelStep + Data.CarColor + Data.TutorialStepNo + Data.IsFirstTimeInGame);
        // Reading must not write: after all the reads above the store is still empty, so a default
        // is computed on each read and not saved.
        Assert.Equal(0, ((MemorySettings)runtime.Settings).Count);
    }

    /// <summary>Each stored value lives under the key a stored file from an earlier run has it under, both ways.</summary>
    [Theory]
    [InlineData("SavedCoins")]
    [InlineData("SavedLive")]
    [InlineData("ArrowRemains")]
    [InlineData("LevelHighest")]
    [InlineData("ChooseCharacterID")]
    [InlineData("CurrentLevel")]
    [InlineData("CurrentLevelStep")]
    [InlineData("TutorialStepNo")]
    [InlineData("IsFirstTimeInGame")]
    public void IntegerProgress_WrittenAndRead_UnderItsStoredKey(string key)
    {
        using var runtime = new Runtime();
        (Func<int> read, Action<int> write) = Accessor(key);

        // Goes out through the accessor and back through the raw key, then the other way. The
        // fallback of -1 and the change from 3 to 4 make a wrong key or a remembered value fail.
        write(3);
        Assert.Equal(3, runtime.Settings.GetInt(key, -1));
        runtime.Settings.SetInt(key, 4);
        Assert.Equal(4, read());
    }

    /// <summary>
    /// The last arm serves IsFirstTimeInGame and any unlisted key. A new key without its own arm
    /// would write 3 under IsFirstTimeInGame, and the raw read would then return -1 and fail.
    /// </summary>
    private static (Func<int> Read, Action<int> Write) Accessor(string key) => key switch
    {
        "SavedCoins" => (() => GlobalValue.SavedCoins, v => GlobalValue.SavedCoins = v),
        "SavedLive" => (() => GlobalValue.SavedLive, v => GlobalValue.SavedLive = v),
        "ArrowRemains" => (() => GlobalValue.ArrowRemains, v => GlobalValue.ArrowRemains = v),
        "LevelHighest" => (() => GlobalValue.LevelHighest, v => GlobalValue.LevelHighest = v),
        "ChooseCharacterID" => (() => GlobalValue.ChooseCharacterID, v => GlobalValue.ChooseCharacterID = v),
        "CurrentLevel" => (() => Data.CurrentLevel, v => Data.CurrentLevel = v),
        "CurrentLevelStep" => (() => Data.CurrentLevelStep, v => Data.CurrentLevelStep = v),
        "TutorialStepNo" => (() => Data.TutorialStepNo, v => Data.TutorialStepNo = v),
        _ => (() => Data.IsFirstTimeInGame, v => Data.IsFirstTimeInGame = v),
    };

    [Theory]
    [InlineData("Music")]
    [InlineData("Sound")]
    public void Volumes_WrittenAndRead_UnderTheirStoredKeys(string key)
    {
        using var runtime = new Runtime();
        Action<float> write = key == "Music" ? v => Data.Music = v : v => Data.Sound = v;
        Func<float> read = key == "Music" ? () => Data.Music : () => Data.Sound;

        // 0.25 and 0.75 are exact in binary floating point and lie within 0 to 1, so plain
        // equality holds and no range rule alters them.
        write(0.25f);
        Assert.Equal(0.25f, runtime.Settings.GetFloat(key, -1f));
        runtime.Settings.SetFloat(key, 0.75f);
        Assert.Equal(0.75f, read());
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void IsCharUnlocked_StoredValue_OnlyOneCounts(int? stored, bool unlocked)
    {
        using var runtime = new Runtime();
        // A null case leaves the key absent, which must read as locked just like a stored 0 or 2.
        if (stored is int v)
        {
            runtime.Settings.SetInt("UnlockChar12", v);
        }

        Assert.Equal(unlocked, GlobalValue.IsCharUnlocked(12));
        // Unlocking writes 1 over whatever was there, so a stored 2 becomes 1 as well.
        GlobalValue.UnlockChar(12);
        Assert.Equal(1, runtime.Settings.GetInt("UnlockChar12"));
    }

    [Fact]
    public void SetScrollLevelAte_StarAndLevel_WritesLevelFirst()
    {
        using var runtime = new Runtime();
        // The key is ATE, then the level, then the star: star 2 of level 13 gives ATE132. The two
        // numbers differ so that the swapped order, ATE213, can be told apart.
        GlobalValue.SetScrollLevelAte(2, 13);

        Assert.Equal(1, runtime.Settings.GetInt("ATE132"));
        Assert.False(runtime.Settings.HasKey("ATE213"));
        Assert.True(GlobalValue.IsScrollLevelAte(2, 13));
    }

    [Fact]
    public void Bullet_WriteAboveMaximum_StoresTheMaximum()
    {
        using var runtime = new Runtime();
        GunTypeID gun = runtime.CreateObject("Gun").AddComponent<GunTypeID>();
        // The ID is part of the storage key and the maximum is the cap, so both are set before
        // bullet is written: 50 is stored as 30 under gunIDrifle.
        gun.gunID = "rifle";
        gun.maxBullet = 30;
        gun.bullet = 50;

        Assert.Equal(30, runtime.Settings.GetInt("gunIDrifle"));
        gun.bullet = 12;
        Assert.Equal(12, gun.bullet);
        gun.ResetBullet();
        Assert.Equal(30, gun.bullet);
    }

    [Fact]
    public void Reset_AfterProgress_BringsBackDefaultsAndReloadsTheScene()
    {
        using var runtime = new Runtime();
        int builds = 0;
        // The builder runs once per load, so the count shows a reload, and each build brings its
        // own ResetData for the test to find.
        runtime.Scenes.Register("Menu", _ =>
        {
            builds++;
            runtime.CreateObject("Reset Button").AddComponent<ResetData>();
        });
        runtime.Scenes.Load("Menu");
        runtime.StepFrames(2);
        // Each value is moved off its default first; otherwise a reset that missed it would still
        // pass.
        GlobalValue.SavedCoins = 5;
        GlobalValue.LevelHighest = 4;
        GlobalValue.UnlockChar(2);
        Data.CurrentLevel = 3;
        Data.Music = 0.1f;

        runtime.FindFirst<ResetData>()!.Reset();
        // The reload is awaited over further frames, since the second build need not have happened
        // when Reset returns.
        Assert.True(runtime.RunUntil(() => builds == 2, 120), "the scene was not built again after the reset");

        Assert.Equal(2, builds);
        Assert.Equal("Menu", runtime.Scenes.ActiveName);
        Assert.Equal(200, GlobalValue.SavedCoins);
        Assert.Equal(1, GlobalValue.LevelHighest);
        Assert.False(GlobalValue.IsCharUnlocked(2));
        Assert.Equal(0, Data.CurrentLevel);
        Assert.Equal(0.5f, Data.Music);
        Assert.True(runtime.Log.Contains("RESETED ALL DATA!"));
    }
}

/// <summary>
/// Stored numbers outside their range are replaced when read, and the replacement is logged.
/// </summary>
public sealed class StoredRangeTests
{
    /// <summary>
    /// Values that are not finite fall back to the default of 0.5, while finite ones go to the
    /// nearest end: 1e30 reads 1 and -2 reads 0.
    /// </summary>
    [Theory]
    [InlineData("Music", float.PositiveInfinity, 0.5f)]
    [InlineData("Music", float.NaN, 0.5f)]
    [InlineData("Music", 1e30f, 1f)]
    [InlineData("Sound", -2f, 0f)]
    [InlineData("Sound", 0.25f, 0.25f)]
    public void StoredVolumes_AreReadAsFractionsOf0To1(string key, float stored, float read)
    {
        using var runtime = new Runtime();
        runtime.Settings.SetFloat(key, stored);

        Assert.Equal(read, key == "Music" ? Data.Music : Data.Sound);
        // The second read must give the same value without adding a second log entry, which the
        // count below checks.
        Assert.Equal(read, key == "Music" ? Data.Music : Data.Sound);
        // NaN fails both comparisons in the pattern, so it counts as out of range and expects one
        // message.
        Assert.Equal(stored is >= 0f and <= 1f ? 0 : 1, runtime.Log.Entries.Count(e => e.Message.Contains($"\"{key}\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The least value is 0 for coins, lives, arrows and bullets but 1 for LevelHighest, so a
    /// stored 0 is corrupt there.
    /// </summary>
    [Theory]
    [InlineData("SavedCoins", -5, 0)]
    [InlineData("SavedLive", int.MinValue, 0)]
    [InlineData("ArrowRemains", -1, 0)]
    [InlineData("ArrowRemains", 7, 7)]
    [InlineData("LevelHighest", 0, 1)]
    [InlineData("gunIDrifle", -3, 0)]
    public void StoredCounts_AreNeverReadBelowTheirLeast(string key, int stored, int read)
    {
        using var runtime = new Runtime();
        GunTypeID gun = runtime.CreateObject("Gun").AddComponent<GunTypeID>();
        // Makes the gun read gunIDrifle, the key that falls to the last arm of the switch.
        gun.gunID = "rifle";
        runtime.Settings.SetInt(key, stored);

        int value = key switch
        {
            "SavedCoins" => GlobalValue.SavedCoins,
            "SavedLive" => GlobalValue.SavedLive,
            "ArrowRemains" => GlobalValue.ArrowRemains,
            "LevelHighest" => GlobalValue.LevelHighest,
            _ => gun.bullet,
        };

        Assert.Equal(read, value);

        // A count read in place of a corrupt one says so, once, naming the key.
        Assert.Equal(stored == read ? 0 : 1, runtime.Log.Entries.Count(e => e.Message.Contains($"\"{key}\"", StringComparison.Ordinal)));
    }
}
