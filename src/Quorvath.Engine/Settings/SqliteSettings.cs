using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Quorvath.Engine;

/// <summary>
/// Stored settings in an SQLite file. Every value is held in memory; changes go to the file in one
/// transaction per <see cref="Commit()"/> (once a frame) and when disposed, so a crash loses at most the
/// frame in progress. Faults lose as little as they can: a row that cannot be read is skipped with one
/// log line naming its key; only a file that is not a database at all is moved aside; a store that is
/// busy, locked, full, read-only or used by another instance of the game is read if it can be, and this
/// run's progress is then kept in memory, with one log line saying so.
/// </summary>
public sealed class SqliteSettings : MemorySettings
{
    public const string LockFileName = "settings.lock";

    // How long the opening waits for a lock another program holds, and how long a commit during play may.
    private const int OpenBusyMilliseconds = 250;
    private const int CommitBusyMilliseconds = 20;
    private const long CommitRetryMilliseconds = 2000;
    private const int MaxBadRowLines = 10;

    private readonly Dictionary<string, StoredValue?> pending = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly Func<SqliteOpenMode, SqliteConnection> connect;
    private readonly bool injected;
    private readonly Dictionary<string, byte[]> keyBytes = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private CommitStatements? statements;
    private FileStream? instanceLock;
    private bool deleteAllPending;
    private bool commitFailureLogged;
    private long retryCommitAt;
    private int badRows;

    public SqliteSettings(string folder, Log log)
        : this(folder, log, null)
    {
    }

    /// <summary><paramref name="connect"/> replaces how the file is opened, so that tests can inject I/O faults.</summary>
    public SqliteSettings(string folder, Log log, Func<SqliteOpenMode, SqliteConnection>? connect)
    {
        this.log = log;
        FilePath = Path.GetFullPath(Path.Combine(folder, DataFolder.SettingsFileName));
        injected = connect is not null;
        this.connect = connect ?? (mode => new SqliteConnection(ConnectionString(FilePath, mode)));
        Open();
    }

    public string FilePath { get; }

    /// <summary>False when this run's changes are kept in memory only.</summary>
    public bool IsPersistent => connection is not null;

    /// <summary>Every file the store keeps in <paramref name="folder"/>: nothing else may write to them.</summary>
    public static IReadOnlyList<string> FilesIn(string folder)
    {
        string db = Path.GetFullPath(Path.Combine(folder, DataFolder.SettingsFileName));
        return [db, db + "-wal", db + "-shm", db + "-journal", Path.Combine(Path.GetDirectoryName(db)!, LockFileName)];
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,

        // The client retries a busy statement for this many seconds on top of busy_timeout; its default of 30 would hang the start.
        DefaultTimeout = 1,
    }.ToString();

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A read-only place may still hold a store to read; opening says what is wrong.
        }

        if (!TakeInstanceLock())
        {
            ReadOnlyFallback("another instance of the game is using it");
            return;
        }

        try
        {
            connection = Connect(SqliteOpenMode.ReadWriteCreate);
            ProbeWrite(connection);
            ReadAll(connection);
            QuickCheck(connection);
            return;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            Close();
            switch (ex is SqliteException s ? s.SqliteErrorCode & 0xFF : 0)
            {
                case raw.SQLITE_NOTADB:
                    SetAsideAndStartAfresh(ex.Message, salvaged: 0);
                    break;
                case raw.SQLITE_CORRUPT:
                    // A damaged database: every row read before the damage showed goes on in a fresh file.
                    SetAsideAndStartAfresh(ex.Message, salvaged: Count);
                    break;
                default:
                    // Busy, locked, full, read-only, no access: the file is fine, this run just cannot write it.
                    ReadOnlyFallback(ex.Message);
                    break;
            }
        }
    }

    /// <summary>One game per data folder writes the store; a second one only reads it.</summary>
    private bool TakeInstanceLock()
    {
        try
        {
            // FileShare.None takes an exclusive advisory lock; the system drops it when the process ends, however it ends.
            instanceLock = new FileStream(Path.Combine(Path.GetDirectoryName(FilePath)!, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException ex) when (ex.HResult == unchecked((int)0x80070020) || ex.HResult == 11)
        {
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No lock can be made here (a read-only folder): opening the store finds out what else is possible.
            return true;
        }
    }

    private SqliteConnection Connect(SqliteOpenMode mode)
    {
        SqliteConnection c = connect(mode);
        try
        {
            c.Open();
            Execute(c, $"PRAGMA busy_timeout = {OpenBusyMilliseconds};");
            if (mode != SqliteOpenMode.ReadOnly)
            {
                Execute(c, "PRAGMA journal_mode = WAL;");
                Execute(c, "PRAGMA synchronous = NORMAL;");
                Execute(c, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ivalue INTEGER, fvalue REAL, svalue TEXT);");
            }

            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private static void QuickCheck(SqliteConnection c)
    {
        using SqliteCommand check = c.CreateCommand();
        check.CommandText = "PRAGMA quick_check;";
        string result = Convert.ToString(check.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
        if (result != "ok")
        {
            throw new SqliteException($"integrity check failed: {result}", raw.SQLITE_CORRUPT);
        }
    }

    /// <summary>Takes the write lock once and lets it go: a store another program holds is found now, not on the first save.</summary>
    private static void ProbeWrite(SqliteConnection c)
    {
        Check(c, raw.sqlite3_exec(c.Handle, "BEGIN IMMEDIATE;"));
        Check(c, raw.sqlite3_exec(c.Handle, "ROLLBACK;"));
    }

    private static void Check(SqliteConnection c, int rc)
    {
        if (rc != raw.SQLITE_OK)
        {
            throw new SqliteException(raw.sqlite3_errmsg(c.Handle).utf8_to_string(), rc);
        }
    }

    private void ReadAll(SqliteConnection c)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, ivalue, fvalue, svalue FROM settings;";
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.GetValue(0) is not string key)
            {
                SkipRow($"a row whose key is {Shown(r.GetValue(0))}");
                continue;
            }

            object ivalue = r.GetValue(2), fvalue = r.GetValue(3), svalue = r.GetValue(4);
            StoredValue? v = r.GetValue(1) switch
            {
                (long)StoredKind.Integer when ivalue is long i && i is >= int.MinValue and <= int.MaxValue => StoredValue.Of((int)i),
                (long)StoredKind.Float when fvalue is double f && float.IsFinite((float)f) => new StoredValue(StoredKind.Float, 0, f, null),
                (long)StoredKind.String when svalue is string s => StoredValue.Of(s),
                _ => null,
            };
            if (v is StoredValue value)
            {
                Load(key, value);
            }
            else
            {
                SkipRow($"{Shown(key)} (kind {Shown(r.GetValue(1))}, value {Shown(ivalue)} / {Shown(fvalue)} / {Shown(svalue)})");
            }
        }
    }

    private void SkipRow(string what)
    {
        if (++badRows <= MaxBadRowLines)
        {
            log.Warning($"Settings file '{FilePath}': skipped {what}; it cannot be read, its default is used.");
        }
        else if (badRows == MaxBadRowLines + 1)
        {
            log.Warning($"Settings file '{FilePath}': more rows cannot be read; they are skipped without further lines.");
        }
    }

    private static string Shown(object value) => value switch
    {
        DBNull => "NULL",
        string s => $"'{string.Concat(s.Take(40).Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()))}{(s.Length > 40 ? "…" : string.Empty)}'",
        byte[] b => $"a blob of {b.Length} bytes",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "?",
    };

    private void SetAsideAndStartAfresh(string reason, int salvaged)
    {
        string? aside = MoveAside();
        string kept = salvaged > 0 ? $"kept the {salvaged} value(s) that could be read" : "started from defaults";
        log.Warning(aside is null
            ? $"Settings file '{FilePath}' could not be read ({reason}); {kept}."
            : $"Settings file '{FilePath}' could not be read ({reason}); moved it to '{aside}' and {kept}.");
        try
        {
            connection = Connect(SqliteOpenMode.ReadWriteCreate);
            foreach ((string key, StoredValue value) in Values)
            {
                pending[key] = value;
            }

            Commit();
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            Close();
            log.Error($"Settings cannot be stored in '{FilePath}' ({ex.Message}); progress is kept in memory for this run only.");
        }
    }

    /// <summary>Reads what the file holds, if anything can be read, and keeps this run's changes in memory.</summary>
    private void ReadOnlyFallback(string reason)
    {
        string outcome = "its values are read";
        if (File.Exists(FilePath))
        {
            try
            {
                ReadSnapshot();
            }
            catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
            {
                outcome = $"it cannot be read either ({ex.Message}), defaults are used";
            }
        }
        else
        {
            outcome = "there is none yet, defaults are used";
        }

        log.Warning($"Settings file '{FilePath}' cannot be written ({reason}); {outcome} and this run's progress is kept in memory only.");
    }

    private void ReadSnapshot()
    {
        try
        {
            using SqliteConnection c = Connect(SqliteOpenMode.ReadOnly);
            ReadAll(c);
        }
        catch (SqliteException ex) when (!injected && (ex.SqliteErrorCode & 0xFF) is not (raw.SQLITE_BUSY or raw.SQLITE_LOCKED))
        {
            // A WAL store in a folder where its shared-memory file cannot be made opens only as an unchanging file
            // (never one that another program is writing right now).
            using var c = new SqliteConnection(ConnectionString(ImmutableUri(FilePath), SqliteOpenMode.ReadOnly));
            c.Open();
            ReadAll(c);
        }
    }

    private static string ImmutableUri(string path) =>
        "file:" + string.Join('/', path.Split('/').Select(Uri.EscapeDataString)) + "?immutable=1";

    private string? MoveAside()
    {
        if (!File.Exists(FilePath))
        {
            return null;
        }

        for (int n = 1; n < 1000; n++)
        {
            string target = $"{FilePath}.broken-{n}";
            if (File.Exists(target))
            {
                continue;
            }

            try
            {
                File.Move(FilePath, target);
                foreach (string suffix in new[] { "-wal", "-shm" })
                {
                    if (File.Exists(FilePath + suffix))
                    {
                        File.Move(FilePath + suffix, target + suffix, overwrite: true);
                    }
                }

                return target;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    private protected override void Changed(string key, StoredValue? value) => pending[key] = value;

    private protected override void ClearedAll()
    {
        pending.Clear();
        deleteAllPending = true;
    }

    public override void Commit() => Commit(waitForLock: false);

    private void Commit(bool waitForLock)
    {
        if (connection is null || (pending.Count == 0 && !deleteAllPending))
        {
            return;
        }

        // While another program holds the store, try again now and then rather than stalling every frame.
        long now = Stopwatch.GetTimestamp() * 1000 / Stopwatch.Frequency;
        if (!waitForLock && now < retryCommitAt)
        {
            return;
        }

        bool begun = false;
        try
        {
            Check(connection, raw.sqlite3_busy_timeout(connection.Handle, waitForLock ? OpenBusyMilliseconds : CommitBusyMilliseconds));
            CommitStatements st = statements ??= new CommitStatements(connection);
            Run(connection, st.Begin);
            begun = true;
            if (deleteAllPending)
            {
                Run(connection, st.DeleteAll);
            }

            foreach ((string key, StoredValue? value) in pending)
            {
                // Not an upsert: a table made without a unique key takes this as well.
                ReadOnlySpan<byte> k = KeyBytes(key);
                Check(connection, raw.sqlite3_bind_text(st.Delete, 1, k));
                Run(connection, st.Delete);
                if (value is StoredValue v)
                {
                    Check(connection, raw.sqlite3_bind_text(st.Insert, 1, k));
                    Check(connection, raw.sqlite3_bind_int(st.Insert, 2, (int)v.Kind));
                    Check(connection, raw.sqlite3_bind_int64(st.Insert, 3, v.Integer));
                    Check(connection, raw.sqlite3_bind_double(st.Insert, 4, v.Real));
                    Check(connection, v.Text is null ? raw.sqlite3_bind_null(st.Insert, 5) : raw.sqlite3_bind_text(st.Insert, 5, v.Text));
                    Run(connection, st.Insert);
                }
            }

            Run(connection, st.End);
            begun = false;
            pending.Clear();
            deleteAllPending = false;
            retryCommitAt = 0;
            if (commitFailureLogged)
            {
                log.Info($"Settings are saved to '{FilePath}' again.");
                commitFailureLogged = false;
            }
        }
        catch (SqliteException ex)
        {
            if (begun)
            {
                raw.sqlite3_exec(connection.Handle, "ROLLBACK;");
            }

            // Keep the changes and try again later; say so once, not every frame.
            retryCommitAt = now + CommitRetryMilliseconds;
            if (!commitFailureLogged)
            {
                log.Error($"Saving settings to '{FilePath}' failed ({ex.Message}); the changes are kept and saving is retried.");
                commitFailureLogged = true;
            }
        }
    }

    /// <summary>Steps a prepared statement through and makes it ready for the next time.</summary>
    private static void Run(SqliteConnection c, sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (rc is not raw.SQLITE_DONE and not raw.SQLITE_ROW)
        {
            throw new SqliteException(raw.sqlite3_errmsg(c.Handle).utf8_to_string(), rc);
        }
    }

    private ReadOnlySpan<byte> KeyBytes(string key)
    {
        if (!keyBytes.TryGetValue(key, out byte[]? bytes))
        {
            bytes = System.Text.Encoding.UTF8.GetBytes(key);
            keyBytes.Add(key, bytes);
        }

        return bytes;
    }

    /// <summary>
    /// The statements a commit runs, prepared once for the connection: a commit in play (a coin taken) then makes no
    /// garbage beyond the text of a changed text value.
    /// </summary>
    private sealed class CommitStatements : IDisposable
    {
        public CommitStatements(SqliteConnection c)
        {
            Begin = Prepare(c, "BEGIN IMMEDIATE;");
            End = Prepare(c, "COMMIT;");
            DeleteAll = Prepare(c, "DELETE FROM settings;");
            Delete = Prepare(c, "DELETE FROM settings WHERE key = ?1;");
            Insert = Prepare(c, "INSERT INTO settings (key, kind, ivalue, fvalue, svalue) VALUES (?1, ?2, ?3, ?4, ?5);");
        }

        public sqlite3_stmt Begin { get; }

        public sqlite3_stmt End { get; }

        public sqlite3_stmt DeleteAll { get; }

        public sqlite3_stmt Delete { get; }

        public sqlite3_stmt Insert { get; }

        public void Dispose()
        {
            Begin.Dispose();
            End.Dispose();
            DeleteAll.Dispose();
            Delete.Dispose();
            Insert.Dispose();
        }

        private static sqlite3_stmt Prepare(SqliteConnection c, string sql)
        {
            Check(c, raw.sqlite3_prepare_v2(c.Handle, sql, out sqlite3_stmt statement));
            return statement;
        }
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void Close()
    {
        // Finalised first: a connection does not close while statements of its own are open.
        statements?.Dispose();
        statements = null;
        connection?.Dispose();
        connection = null;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Commit(waitForLock: true);
            Close();
            instanceLock?.Dispose();
            instanceLock = null;
        }
    }
}
