using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Quorvath.Engine;

/// <summary>
/// Stored settings in an SQLite file. Every value is held in memory; changes go to the file in one
/// transaction per <see cref="Commit"/> (once a frame) and when disposed, so a crash loses at most the
/// frame in progress. A file that cannot be opened or read is moved aside with one log line, and play
/// goes on from defaults in a fresh file (or in memory, if even that fails).
/// </summary>
public sealed class SqliteSettings : MemorySettings
{
    private readonly Dictionary<string, StoredValue?> pending = new(StringComparer.Ordinal);
    private readonly Log log;
    private SqliteConnection? connection;
    private bool deleteAllPending;
    private bool commitFailureLogged;

    public SqliteSettings(string folder, Log log)
    {
        this.log = log;
        FilePath = Path.GetFullPath(Path.Combine(folder, DataFolder.SettingsFileName));
        Open();
    }

    public string FilePath { get; }

    /// <summary>False when the store fell back to memory only.</summary>
    public bool IsPersistent => connection is not null;

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            connection = Connect();
            ReadAll(connection);
            return;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or FormatException or InvalidCastException)
        {
            Close();
            string? aside = MoveAside();
            log.Warning(aside is null
                ? $"Settings file '{FilePath}' could not be read ({ex.Message}); starting from defaults."
                : $"Settings file '{FilePath}' could not be read ({ex.Message}); moved it to '{aside}' and started from defaults.");
        }

        try
        {
            connection = Connect();
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            Close();
            log.Error($"Settings cannot be stored in '{FilePath}' ({ex.Message}); progress is kept in memory for this run only.");
        }
    }

    private SqliteConnection Connect()
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        c.Open();
        Execute(c, "PRAGMA busy_timeout = 250;");
        Execute(c, "PRAGMA journal_mode = WAL;");
        Execute(c, "PRAGMA synchronous = NORMAL;");
        Execute(c, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ivalue INTEGER, fvalue REAL, svalue TEXT);");
        using (SqliteCommand check = c.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check;";
            string result = Convert.ToString(check.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
            if (result != "ok")
            {
                throw new SqliteException($"integrity check failed: {result}", 11);
            }
        }

        return c;
    }

    private void ReadAll(SqliteConnection c)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, ivalue, fvalue, svalue FROM settings;";
        using SqliteDataReader r = cmd.ExecuteReader();
        while (r.Read())
        {
            var kind = (StoredKind)r.GetInt32(1);
            StoredValue v = kind switch
            {
                StoredKind.Integer => new StoredValue(kind, r.IsDBNull(2) ? 0 : r.GetInt64(2), 0, null),
                StoredKind.Float => new StoredValue(kind, 0, r.IsDBNull(3) ? 0 : r.GetDouble(3), null),
                StoredKind.String => new StoredValue(kind, 0, 0, r.IsDBNull(4) ? string.Empty : r.GetString(4)),
                _ => throw new FormatException($"unknown value kind {(int)kind} for key '{r.GetString(0)}'"),
            };
            Load(r.GetString(0), v);
        }
    }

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

    public override void Commit()
    {
        if (connection is null || (pending.Count == 0 && !deleteAllPending))
        {
            return;
        }

        try
        {
            using SqliteTransaction tx = connection.BeginTransaction();
            if (deleteAllPending)
            {
                Execute(connection, "DELETE FROM settings;", tx);
            }

            foreach ((string key, StoredValue? value) in pending)
            {
                using SqliteCommand cmd = connection.CreateCommand();
                cmd.Transaction = tx;
                cmd.Parameters.AddWithValue("$key", key);
                if (value is not StoredValue v)
                {
                    cmd.CommandText = "DELETE FROM settings WHERE key = $key;";
                }
                else
                {
                    cmd.CommandText = "INSERT INTO settings (key, kind, ivalue, fvalue, svalue) VALUES ($key, $kind, $i, $f, $s) " +
                        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ivalue = excluded.ivalue, fvalue = excluded.fvalue, svalue = excluded.svalue;";
                    cmd.Parameters.AddWithValue("$kind", (int)v.Kind);
                    cmd.Parameters.AddWithValue("$i", v.Integer);
                    cmd.Parameters.AddWithValue("$f", v.Real);
                    cmd.Parameters.AddWithValue("$s", (object?)v.Text ?? DBNull.Value);
                }

                cmd.ExecuteNonQuery();
            }

            tx.Commit();
            pending.Clear();
            deleteAllPending = false;
            commitFailureLogged = false;
        }
        catch (SqliteException ex)
        {
            // Keep the changes and try again next frame; say so once, not every frame.
            if (!commitFailureLogged)
            {
                log.Error($"Saving settings to '{FilePath}' failed ({ex.Message}); will retry.");
                commitFailureLogged = true;
            }
        }
    }

    private static void Execute(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        using SqliteCommand cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private void Close()
    {
        connection?.Dispose();
        connection = null;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Commit();
            Close();
        }
    }
}
