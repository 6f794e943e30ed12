/*
 * Runs SqliteSettings against a real folder on disk, writing through one instance and reading back
 * through another opened on the same folder, so the second sees only what reached the file. xUnit
 * builds a new instance of the class for each test, so each test gets its own folder name, and
 * Dispose deletes that folder afterwards. The last test goes through Runtime instead, whose Step
 * has to do the committing.
 */
using Quorvath.Engine;

namespace Quorvath.Engine.Tests.Core;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvath-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which would fail a test that never got as
        // far as creating it.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Values_SurviveAProcessRestart()
    {
        var log = new Log();
        using (var first = new SqliteSettings(folder, log))
        {
            first.SetInt("SavedCoins", 250);
            first.SetFloat("Music", 0.25f);
            // The quote and semicolon would end the literal if the value were pasted into SQL
            // text, so getting it back unchanged shows it is stored as data.
            first.SetString("name", "käpt'n; DROP TABLE settings;--");
            first.Commit();
        }

        using var second = new SqliteSettings(folder, log);
        Assert.Equal(250, second.GetInt("SavedCoins", 200));
        Assert.Equal(0.25f, second.GetFloat("Music", 0.5f));
        Assert.Equal("käpt'n; DROP TABLE settings;--", second.GetString("name"));
        // "Music" was stored as a float, so reading it as an int gives the caller's default, and
        // the empty log below shows that this mismatch is not reported.
        Assert.Equal(7, second.GetInt("Music", 7));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Commit_MakesEachFrameDurable_WithoutDispose()
    {
        var log = new Log();
        // Left undisposed on purpose, so the 3 read below can only come from Commit.
        var crashed = new SqliteSettings(folder, log);
        crashed.SetInt("LevelHighest", 3);
        crashed.Commit();
        crashed.SetInt("LevelHighest", 4); // never committed: lost with the "crash"

        using var reopened = new SqliteSettings(folder, log);
        Assert.Equal(3, reopened.GetInt("LevelHighest", 1));
    }

    [Fact]
    public void CorruptFile_IsMovedAside_AndDefaultsAreServed()
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, DataFolder.SettingsFileName);
        File.WriteAllText(file, "this is not a database, just some text that happens to be here");
        var log = new Log();

        using var settings = new SqliteSettings(folder, log);
        Assert.Equal(200, settings.GetInt("SavedCoins", 200));
        // A fresh database takes the place of the renamed file, so this same instance can still
        // store the 10 set below.
        Assert.True(settings.IsPersistent);
        LogEntry line = Assert.Single(log.Entries);
        Assert.Contains(file, line.Message);
        Assert.True(File.Exists(file + ".broken-1"));

        settings.SetInt("SavedCoins", 10);
        settings.Commit();
        using var again = new SqliteSettings(Path.Combine(folder), new Log());
        Assert.Equal(10, again.GetInt("SavedCoins", 200));
    }

    [Fact]
    public void DeleteAll_ReturnsEveryKeyToItsDefault_AlsoOnDisk()
    {
        using (var settings = new SqliteSettings(folder, new Log()))
        {
            settings.SetInt("a", 1);
            settings.SetFloat("b", 2f);
            settings.Commit();
            settings.DeleteAll();
            // Set after DeleteAll with no Commit following, so finding 3 after reopening relies on
            // Dispose writing pending changes.
            settings.SetInt("c", 3);
            Assert.False(settings.HasKey("a"));
            Assert.Equal(5, settings.GetInt("a", 5));
        }

        using var reopened = new SqliteSettings(folder, new Log());
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
        Assert.Equal(3, reopened.GetInt("c"));
    }

    [Fact]
    public void Runtime_CommitsStoredSettingsAtTheEndOfEachFrame()
    {
        using var runtime = new Runtime(storedSettings: new SqliteSettings(folder, new Log()));
        runtime.Settings.SetInt("CurrentLevel", 2);
        runtime.Step(1f / 60f);

        // Opened while the runtime is still alive, so the value must come from Step and not from
        // disposal.
        using var peek = new SqliteSettings(folder, new Log());
        Assert.Equal(2, peek.GetInt("CurrentLevel"));
    }
}
