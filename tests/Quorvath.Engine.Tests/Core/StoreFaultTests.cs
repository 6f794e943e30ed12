/*
 * Puts the SQLite settings store through bad rows, locks, unwritable files and damage, and checks
 * that the player's values outlive them. Most tests prepare a file, either by raw SQL or through a
 * first SqliteSettings, then open it with a fresh Log and look at the values, IsPersistent, the
 * log entries and the files left in the folder. Many open the store once more at the end, since
 * only that shows what reached the disk. Connections and stores must be closed in the order shown,
 * because an open one holds locks and changes what the next one may do.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Quorvath.Engine;

namespace Quorvath.Engine.Tests.Core;

/// <summary>The store under faults: what is read, which files are left, and the one line that says so.</summary>
public sealed class StoreFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the random name gives each
    /// case a folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvath-store-" + Guid.NewGuid().ToString("N"));

    public StoreFaultTests() => Directory.CreateDirectory(folder);

    private string DbFile => Path.Combine(folder, DataFolder.SettingsFileName);

    public void Dispose()
    {
        // Pooled connections keep the file open after they are disposed. Clearing the pools first
        // lets the folder be deleted on systems that refuse to delete open files.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A store written by hand (or by an older build): no constraints, so any row can be put in.</summary>
    private void WriteRows(params string[] rows)
    {
        using SqliteConnection c = Raw();
        Exec(c, "CREATE TABLE settings (key TEXT, kind INTEGER, ivalue INTEGER, fvalue REAL, svalue TEXT);");
        // The kind says which column holds the value: 1 is ivalue, 2 is fvalue and 3 is svalue.
        // These three rows are the good values that the tests expect to survive.
        Exec(c, "INSERT INTO settings VALUES ('SavedCoins', 1, 250, NULL, NULL), ('Music', 2, NULL, 0.25, NULL), ('name', 3, NULL, NULL, 'Ada');");
        foreach (string row in rows)
        {
            // Each row is a complete SQL tuple pasted in as text, which lets a case use NULL, a
            // wrong type or an expression such as char(27).
            Exec(c, $"INSERT INTO settings VALUES {row};");
        }
    }

    private SqliteConnection Raw()
    {
        // Without pooling, disposing really closes the file and gives up its locks, which the lock
        // tests depend on.
        var c = new SqliteConnection($"Data Source={DbFile};Pooling=False");
        c.Open();
        return c;
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The fallbacks for the two numbers differ from what is stored (200 against 250, 0.5 against
    /// 0.25), so a store that returned defaults would fail here.
    /// </summary>
    private void AssertGoodValuesKept(SqliteSettings s)
    {
        Assert.Equal(250, s.GetInt("SavedCoins", 200));
        Assert.Equal(0.25f, s.GetFloat("Music", 0.5f));
        Assert.Equal("Ada", s.GetString("name"));
    }

    private void AssertNothingSetAside() =>
        Assert.Empty(Directory.GetFiles(folder, "*.broken-*"));

    [Theory]
    [InlineData("('Sound', 4294967298, NULL, 0.75, NULL)", "'Sound'")]
    [InlineData("('Sound', NULL, NULL, 0.75, NULL)", "'Sound'")]
    [InlineData("(NULL, 1, 5, NULL, NULL)", "key is NULL")]
    [InlineData("('Sound', 7, NULL, 0.75, NULL)", "'Sound' (kind 7")]
    [InlineData("('Sound', 'float', NULL, 0.75, NULL)", "'Sound' (kind 'float'")]
    [InlineData("('LevelHighest', 1, 5000000000, NULL, NULL)", "'LevelHighest'")]
    [InlineData("('Sound', 2, NULL, 1e300, NULL)", "'Sound'")]
    [InlineData("('Sound', 2, NULL, 'loud', NULL)", "'Sound'")]
    [InlineData("(char(27) || '[2J', 7, 1, NULL, NULL)", "'\\u001B[2J' (kind 7")]
    public void ABadRow_IsSkippedWithOneLineNamingIt_AndEveryOtherValueIsKept(string badRow, string named)
    {
        // Several rows are bad only by range. 4294967298 is 2^32 + 2, which cut to 32 bits would
        // pass for kind 2; 5000000000 is above the largest int, 2147483647; and 1e300 would become
        // infinity as a float.
        WriteRows(badRow);
        var log = new Log();

        using (var s = new SqliteSettings(folder, log))
        {
            AssertGoodValuesKept(s);
            // The bad row must count as absent, so the caller's fallback comes back and not a
            // converted or cut value.
            Assert.Equal(1f, s.GetFloat("Sound", 1f));
            Assert.Equal(1, s.GetInt("LevelHighest", 1));
            Assert.True(s.IsPersistent);
            LogEntry line = Assert.Single(log.Entries);
            Assert.Contains(named, line.Message, StringComparison.Ordinal);

            // The store stays in use: new progress is written beside the bad row.
            s.SetInt("ArrowRemains", 3);
        }

        AssertNothingSetAside();
        // Opened again with a new log, to show that the value reached the file and not just the
        // first instance's memory.
        using var again = new SqliteSettings(folder, new Log());
        Assert.Equal(3, again.GetInt("ArrowRemains"));
        AssertGoodValuesKept(again);
    }

    [Fact]
    public void ManyBadRows_AreSkipped_WithTheirLinesCapped()
    {
        WriteRows([.. Enumerable.Range(0, 50).Select(i => $"('bad{i}', 9, 1, NULL, NULL)")]);
        var log = new Log();

        using var s = new SqliteSettings(folder, log);

        AssertGoodValuesKept(s);
        // Fifty bad rows must give more than one line but far fewer than fifty; the exact cap is
        // left open.
        Assert.InRange(log.Entries.Count, 2, 12);
    }

    [Fact]
    public void ALockedStore_IsNotWaitedOnForLong_NorRenamed_AndIsReadAgainOnceFree()
    {
        WriteRows();
        using (SqliteConnection holder = Raw())
        {
            Exec(holder, "PRAGMA locking_mode = EXCLUSIVE;");
            // In rollback journal mode an exclusive transaction shuts out readers as well as
            // writers, so the store can be neither read nor written.
            Exec(holder, "BEGIN EXCLUSIVE;");
            Exec(holder, "INSERT INTO settings VALUES ('held', 1, 1, NULL, NULL);");
            var log = new Log();
            var clock = Stopwatch.StartNew();

            using (var s = new SqliteSettings(folder, log))
            {
                // A hang guard, not a speed goal: the client's own default would wait 30 s.
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"opening took {clock.Elapsed}");
                Assert.False(s.IsPersistent);
                // The fallback is right here: the stored 250 cannot be reached while the lock is
                // held.
                Assert.Equal(200, s.GetInt("SavedCoins", 200));
                LogEntry line = Assert.Single(log.Entries);
                Assert.Contains("kept in memory", line.Message, StringComparison.Ordinal);
                s.SetInt("SavedCoins", 1);
            }

            // Takes back the 'held' row and frees the file before the store is opened again.
            Exec(holder, "ROLLBACK;");
        }

        AssertNothingSetAside();
        using var later = new SqliteSettings(folder, new Log());
        // Still 250, so the 1 set while the store was locked stayed in memory and did not
        // overwrite a value that could not be read.
        AssertGoodValuesKept(later);
    }

    [Fact]
    public void ABusyStore_AtTheStart_IsReadAndLeftAlone()
    {
        WriteRows();
        using SqliteConnection holder = Raw();
        // With a write-ahead log, readers still see the last committed state while another
        // connection holds the write lock. That is what separates this case from the fully locked
        // one.
        Exec(holder, "PRAGMA journal_mode = WAL;");
        Exec(holder, "BEGIN IMMEDIATE;");
        Exec(holder, "INSERT INTO settings VALUES ('held', 1, 1, NULL, NULL);");
        var log = new Log();

        using var s = new SqliteSettings(folder, log);

        AssertGoodValuesKept(s);
        // The holder has not committed this row, so it must not be visible.
        Assert.False(s.HasKey("held"));
        Assert.False(s.IsPersistent);
        Assert.Contains("its values are read", Assert.Single(log.Entries).Message, StringComparison.Ordinal);
        AssertNothingSetAside();
    }

    [Fact]
    public void AStoreThatTurnsBusyDuringPlay_KeepsTheChanges_SaysSoOnce_AndSavesThemWhenFree()
    {
        var log = new Log();
        // Disposed by hand further down, because the last save has to happen after the holder has
        // let go and before the file is opened again.
        var s = new SqliteSettings(folder, log);
        s.SetInt("SavedCoins", 1);
        s.Commit();
        using (SqliteConnection holder = Raw())
        {
            Exec(holder, "BEGIN IMMEDIATE;");
            Exec(holder, "INSERT INTO settings VALUES ('held', 1, 1, NULL, NULL);");
            var clock = Stopwatch.StartNew();
            for (int frame = 0; frame < 30; frame++)
            {
                // Each round changes the value, so each Commit has something to save and meets the
                // lock again. The last round sets 2 + 29 = 31.
                s.SetInt("SavedCoins", 2 + frame);
                s.Commit();
            }

            // Limits the cost of a failed save: if each of the thirty waited even a quarter of a
            // second, this would fail.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"30 saves took {clock.Elapsed}");
            LogEntry line = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Error, line.Level);
            Exec(holder, "ROLLBACK;");
        }

        // The lock is gone by now, so disposing writes the changes that the commits could not.
        s.Dispose();
        using var again = new SqliteSettings(folder, new Log());
        Assert.Equal(31, again.GetInt("SavedCoins"));
    }

    [Theory]
    [InlineData(13, "database or disk is full")]
    [InlineData(8, "attempt to write a readonly database")]
    [InlineData(14, "unable to open database file")]
    [InlineData(10, "disk I/O error")]
    public void AStoreThatCannotBeWritten_IsReadAndLeftInPlace_WithProgressInMemory(int code, string message)
    {
        WriteRows();
        var log = new Log();

        // The third argument opens connections by mode. Read-only requests get the real file, and
        // others throw the case's SQLite error, which imitates a full disk or a read-only file
        // without needing one.
        using (var s = new SqliteSettings(folder, log, mode => mode == SqliteOpenMode.ReadOnly
            ? new SqliteConnection($"Data Source={DbFile};Mode=ReadOnly;Pooling=False")
            : throw new SqliteException(message, code)))
        {
            AssertGoodValuesKept(s);
            Assert.False(s.IsPersistent);
            LogEntry line = Assert.Single(log.Entries);
            Assert.Contains(message, line.Message, StringComparison.Ordinal);
            Assert.Contains("kept in memory", line.Message, StringComparison.Ordinal);
            s.SetInt("SavedCoins", 1);
            // Must not throw although nothing can be written; the check on reopening shows that
            // 250 is still on disk.
            s.Commit();
        }

        AssertNothingSetAside();
        using var again = new SqliteSettings(folder, new Log());
        AssertGoodValuesKept(again);
    }

    [Fact]
    public void AReadOnlyFolder_WithAGoodStore_IsRead()
    {
        // Unix file modes cannot be set on Windows, where the call throws, so the test ends early
        // there.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using (var s = new SqliteSettings(folder, new Log()))
        {
            s.SetInt("SavedCoins", 250);
        }

        // Read and execute on a folder allow the files in it to be opened, but none to be created,
        // renamed or deleted, which includes SQLite's side files.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            if (CanWriteIn(folder))
            {
                return; // running with rights that ignore file modes; the injected faults above stand in
            }

            var log = new Log();
            using var s = new SqliteSettings(folder, log);
            Assert.Equal(250, s.GetInt("SavedCoins", 200));
            Assert.False(s.IsPersistent);
            Assert.Single(log.Entries);
        }
        finally
        {
            // Gives back the write right even when an assertion fails; otherwise Dispose could not
            // delete the folder.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Finds out by trying, since the mode bits say nothing about a user who is exempt from them.
    /// Only a refusal of access counts as "no"; another error fails the test.
    /// </summary>
    private static bool CanWriteIn(string dir)
    {
        try
        {
            File.WriteAllText(Path.Combine(dir, "probe"), string.Empty);
            File.Delete(Path.Combine(dir, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    [Fact]
    public void ADamagedWal_KeepsTheCommitsBeforeTheDamage_WithoutSettingTheFileAside()
    {
        string copy = Path.Combine(folder, "copy");
        Directory.CreateDirectory(copy);
        using (var s = new SqliteSettings(folder, new Log()))
        {
            s.SetInt("SavedCoins", 250);
            s.Commit();
            s.SetInt("ArrowRemains", 9);
            s.Commit();

            // A crash leaves the file and its log; the log's last page is then damaged.
            File.Copy(DbFile, Path.Combine(copy, DataFolder.SettingsFileName));
            // Copied while the store is still open, because closing the last connection normally
            // folds the log into the database and removes it.
            File.Copy(DbFile + "-wal", Path.Combine(copy, DataFolder.SettingsFileName + "-wal"));
        }

        string wal = Path.Combine(copy, DataFolder.SettingsFileName + "-wal");
        byte[] bytes = File.ReadAllBytes(wal);
        // Spoils the last 200 bytes, which lie in the last frame. SQLite checks frame checksums
        // when it recovers a log and ignores the rest from the first bad one, so the earlier
        // commit of 250 stays readable.
        Array.Fill<byte>(bytes, 0x5A, bytes.Length - 200, 200);
        File.WriteAllBytes(wal, bytes);
        var log = new Log();

        using var damaged = new SqliteSettings(copy, log);

        Assert.Equal(250, damaged.GetInt("SavedCoins", 200));
        Assert.True(damaged.IsPersistent);
        // Nothing is logged because SQLite settles this by itself, and the store sees an ordinary,
        // slightly older database.
        Assert.Empty(log.Entries);
        Assert.Empty(Directory.GetFiles(copy, "*.broken-*"));
    }

    [Fact]
    public void ADamagedDatabase_IsSetAside_AndTheRowsReadBeforeTheDamageGoOnInAFreshFile()
    {
        using (var s = new SqliteSettings(folder, new Log()))
        {
            // Enough rows to fill many pages, so that losing one page leaves most of them
            // readable.
            for (int i = 0; i < 2000; i++)
            {
                s.SetInt($"key{i:D4}", i);
            }
        }

        // The last page of the file is overwritten: the rows on it are lost, the ones before are not.
        byte[] bytes = File.ReadAllBytes(DbFile);
        // 4096 bytes is SQLite's default page size.
        Array.Fill<byte>(bytes, 0xA5, bytes.Length - 4096, 4096);
        File.WriteAllBytes(DbFile, bytes);
        var log = new Log();

        using (var s = new SqliteSettings(folder, log))
        {
            Assert.True(s.IsPersistent);
            // Some rows but not all 2000 must come back; the exact number depends on how they fall
            // on the pages.
            Assert.InRange(s.Count, 1, 1999);
            // The fallback of -1 tells a rescued 0 from a missing key.
            Assert.Equal(0, s.GetInt("key0000", -1));
            Assert.Contains("moved it to", Assert.Single(log.Entries).Message, StringComparison.Ordinal);
        }

        Assert.True(File.Exists(DbFile + ".broken-1"));
        using var fresh = new SqliteSettings(folder, new Log());
        // Reading the value from a second opening shows that the rescued rows were written to the
        // new file and not only held in memory.
        Assert.Equal(0, fresh.GetInt("key0000", -1));
    }

    [Fact]
    public void ASecondInstance_ReadsTheStore_SaysSo_AndKeepsItsProgressInMemory()
    {
        using var first = new SqliteSettings(folder, new Log());
        first.SetInt("SavedCoins", 250);
        // Puts the value on disk while the first instance stays open, so the second has something
        // to read.
        first.Commit();
        var log = new Log();

        using (var second = new SqliteSettings(folder, log))
        {
            Assert.Equal(250, second.GetInt("SavedCoins", 200));
            Assert.False(second.IsPersistent);
            Assert.Contains("another instance", Assert.Single(log.Entries).Message, StringComparison.Ordinal);
            second.SetInt("SavedCoins", 7);
        }

        first.SetInt("ArrowRemains", 4);
        // Closed early so that the third instance can take over the store. The using declaration
        // disposes it again at the end, so Dispose must bear a second call.
        first.Dispose();
        using var third = new SqliteSettings(folder, new Log());
        Assert.True(third.IsPersistent);
        // 250 and not 7: what the second instance set was dropped with it and did not overwrite
        // the first one's progress.
        Assert.Equal(250, third.GetInt("SavedCoins"));
        Assert.Equal(4, third.GetInt("ArrowRemains"));
    }
}
