using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Storage;

/// <summary>Opening, checking and, when it is beyond use, moving aside the SQLite file behind the store.</summary>
internal static class PreferenceFile
{
    public const int SchemaVersion = 1;

    private const string CreateSchema =
        "BEGIN;" +
        "CREATE TABLE prefs(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID;" +
        "PRAGMA user_version = 1;" +
        "COMMIT;";

    // Only one layout has ever existed, so a file with that table but no stamp is ours.
    private const string StampVersion = "PRAGMA user_version = 1";

    // SQLite's primary result codes that decide what happens to a file that will not open.
    public const int SqliteCorrupt = 11;
    public const int SqliteFull = 13;
    public const int SqliteReadOnly = 8;
    public const int SqliteIoError = 10;
    public const int SqliteNotADatabase = 26;
    public const int SqliteBusy = 5;
    public const int SqliteLocked = 6;

    /// <summary>
    /// The file (or memory, for a null path) cannot serve as the store; the message says why.
    /// <paramref name="newer"/>: it is a sound save of a newer game, to be left alone rather than moved aside.
    /// </summary>
    public sealed class UnreadableException(string reason, bool newer = false) : Exception(reason)
    {
        public bool Newer { get; } = newer;
    }

    /// <summary>
    /// True when the file itself is beyond use: SQLite reads it as no database or as a damaged one, or it
    /// is a database of something else. Any other failure (a permission, a lock, a full disk, a journal
    /// that cannot be made) says nothing against the file.
    /// </summary>
    public static bool IsBeyondUse(Exception e) => e switch
    {
        UnreadableException u => !u.Newer,
        SqliteException s => s.SqliteErrorCode is SqliteNotADatabase or SqliteCorrupt,
        _ => false,
    };

    /// <summary>True when the file is there but this process may not write it (a read-only file, not a read-only folder).</summary>
    public static bool IsReadOnlyFile(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException)
        {
            // Whatever else stands in the way, opening it properly tells.
            return false;
        }
    }

    /// <summary>True when the disk that holds <paramref name="path"/> has next to no room left.</summary>
    public static bool HasNoRoom(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            return !string.IsNullOrEmpty(dir) && new DriveInfo(dir).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Opens the database, makes sure it is sound and has our table, and reads every row.
    /// Throws <see cref="SqliteException"/> or <see cref="UnreadableException"/> when it cannot.
    /// </summary>
    public static SqliteConnection Connect(string? path, out Dictionary<string, PrefEntry> rows)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path ?? ":memory:",
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and we open it exactly once.
            Pooling = false,
            // Nothing but a stray tool can hold a lock on the file (the instance lock keeps other copies of
            // the game away), and waiting out a lock freezes the game: give up soon.
            DefaultTimeout = 2,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Everything is checked before the first write, so a file that is not ours is left untouched.
            var check = IntegrityCheck(connection);
            if (check != "ok")
            {
                throw new UnreadableException("integrity check failed: " + check);
            }
            var setup = CheckSchema(connection);
            if (path != null)
            {
                // SQLite quietly opens a file it may not write read-only; every save would then fail.
                if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                {
                    throw new SqliteException("attempt to write a readonly database", SqliteReadOnly);
                }
                var mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                {
                    Log.Warning($"store: {Path.GetFileName(path)} runs in journal mode '{mode}' instead of WAL");
                }
                // In WAL mode NORMAL only risks the last commits on power loss; a killed process loses nothing.
                Execute(connection, "PRAGMA synchronous = NORMAL");
            }
            if (setup != null)
            {
                Execute(connection, setup);
            }
            rows = LoadRows(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Renames the file (and its journal) to a dated name next to it; returns the new path.</summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + ".corrupt-" + stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        if (File.Exists(path))
        {
            File.Move(path, aside);
        }
        // The journal goes with the file so both can be looked at together; the shared-memory index is derived.
        foreach (var suffix in new[] { "-wal", "-journal" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix, overwrite: true);
            }
        }
        File.Delete(path + "-shm");
        return aside;
    }

    /// <summary>
    /// The rows of a file that cannot be opened for writing, read without changing anything: read-only
    /// first, then as an immutable file, which needs no lock, no journal index and no write-ahead log
    /// (what only that log holds is then missed). Empty when neither works.
    /// </summary>
    public static Dictionary<string, PrefEntry> ReadWhatCan(string path)
    {
        // Without a write-ahead log the immutable read sees all there is, and makes no journal files.
        var walExists = File.Exists(path + "-wal");
        var plain = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 };
        var immutable = new SqliteConnectionStringBuilder
        {
            DataSource = FileUri(path) + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        foreach (var builder in walExists ? new[] { plain, immutable } : [immutable, plain])
        {
            try
            {
                using var connection = new SqliteConnection(builder.ToString());
                connection.Open();
                if (HasPrefsTable(connection))
                {
                    return LoadRows(connection);
                }
                break;
            }
            catch (SqliteException)
            {
                // Try the next way, or read nothing.
            }
        }
        return new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
    }

    /// <summary>An SQLite file URI for a full path: every byte but letters, digits, "/" and "-._~" escaped.</summary>
    internal static string FileUri(string path)
    {
        var uri = new StringBuilder("file:");
        foreach (var b in Encoding.UTF8.GetBytes(path))
        {
            var c = (char)b;
            if (char.IsAsciiLetterOrDigit(c) || c is '/' or '-' or '.' or '_' or '~')
            {
                uri.Append(c);
            }
            else
            {
                uri.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
            }
        }
        return uri.ToString();
    }

    public static string IntegrityCheck(SqliteConnection connection) =>
        Scalar(connection, "PRAGMA integrity_check") as string ?? "";

    /// <summary>The SQL the file still needs, if any; throws when the file is not ours.</summary>
    private static string? CheckSchema(SqliteConnection connection)
    {
        var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        var objects = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema"), CultureInfo.InvariantCulture);
        if (objects == 0 && version == 0)
        {
            return CreateSchema;
        }
        if (version > SchemaVersion)
        {
            throw new UnreadableException($"made by a newer version of the game (schema {version})", newer: true);
        }
        if (!HasPrefsTable(connection))
        {
            throw new UnreadableException("it holds no preference table");
        }
        return version < SchemaVersion ? StampVersion : null;
    }

    private static bool HasPrefsTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        string[] expected = ["key", "kind", "value"];
        var column = 0;
        while (reader.Read())
        {
            if (column == expected.Length
                || !string.Equals(reader.GetString(0), expected[column], StringComparison.OrdinalIgnoreCase)
                || reader.GetInt64(1) != (column == 0 ? 1 : 0))
            {
                return false;
            }
            column++;
        }
        return column == expected.Length;
    }

    private static Dictionary<string, PrefEntry> LoadRows(SqliteConnection connection)
    {
        var rows = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
        var skipped = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string) || !TryRead(reader, out var entry))
            {
                skipped++;
                continue;
            }
            rows[reader.GetString(0)] = entry;
        }
        if (skipped > 0)
        {
            Log.Warning($"store: ignored {skipped} unreadable row(s) in {PreferenceStore.FileName}; they read as zero");
        }
        return rows;
    }

    private static bool TryRead(SqliteDataReader reader, out PrefEntry entry)
    {
        entry = default;
        var type = reader.IsDBNull(2) ? null : reader.GetFieldType(2);
        switch (reader.GetInt64(1))
        {
            case (long)PrefKind.Int when type == typeof(long):
                var value = reader.GetInt64(2);
                if (value is < int.MinValue or > int.MaxValue)
                {
                    return false;
                }
                entry = PrefEntry.OfInt((int)value);
                return true;
            case (long)PrefKind.Float when type == null:
                // SQLite cannot hold a NaN, so the store writes NULL for it.
                entry = PrefEntry.OfFloat(float.NaN);
                return true;
            case (long)PrefKind.Float when type == typeof(double) || type == typeof(long):
                entry = PrefEntry.OfFloat((float)reader.GetDouble(2));
                return true;
            case (long)PrefKind.String when type == typeof(string):
                entry = PrefEntry.OfString(reader.GetString(2));
                return true;
            default:
                return false;
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
