using Microsoft.Data.Sqlite;

namespace Wildpack.Desktop.Tests.Robustness;

/// <summary>The save and the log of a data folder, read and written from outside the game with plain SQL and file reads.</summary>
internal static class SaveFile
{
    /// <summary>
    /// The value column has no declared type, so SQLite keeps what is bound to it unconverted: text
    /// can sit in a row whose kind says int.
    /// </summary>
    public const string Schema =
        "CREATE TABLE prefs(key TEXT PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID; PRAGMA user_version = 1;";

    public static string PathIn(string dataDir) => Path.Combine(dataDir, "prefs.db");

    public static bool Exists(string dataDir) => File.Exists(PathIn(dataDir));

    /// <summary>
    /// SQLite answers with the single row "ok" when it finds no damage. ExecuteScalar reads just
    /// the first row, so a damaged save gives its first problem.
    /// </summary>
    public static string IntegrityCheck(string dataDir)
    {
        using var connection = Open(dataDir, SqliteOpenMode.ReadOnly);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return command.ExecuteScalar() as string ?? "";
    }

    /// <summary>
    /// Every row as its kind (0 int, 1 float, 2 string) and raw value. A file with no table yet (a game killed
    /// between making the file and its first commit) holds no rows: the game sets such a file up as new.
    /// </summary>
    public static Dictionary<string, (long Kind, object? Value)> Rows(string dataDir)
    {
        var rows = new Dictionary<string, (long, object?)>(StringComparer.Ordinal);
        using var connection = Open(dataDir, SqliteOpenMode.ReadOnly);
        using (var tables = connection.CreateCommand())
        {
            tables.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = 'prefs'";
            if (Convert.ToInt64(tables.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) == 0)
            {
                return rows;
            }
        }
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            rows[reader.GetString(0)] = (reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetValue(2));
        }
        return rows;
    }

    /// <summary>A save made by hand, as a player with an SQLite browser would: any kind with any value.</summary>
    public static void Create(string dataDir, IEnumerable<(string Key, int Kind, object Value)> rows)
    {
        using var connection = Open(dataDir, SqliteOpenMode.ReadWriteCreate);
        using (var schema = connection.CreateCommand())
        {
            // The table must not exist yet, or this statement throws, so call Create once per
            // folder.
            schema.CommandText = Schema;
            schema.ExecuteNonQuery();
        }
        foreach (var (key, kind, value) in rows)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value)";
            insert.Parameters.AddWithValue("$key", key);
            insert.Parameters.AddWithValue("$kind", kind);
            // DBNull.Value stores an SQL NULL.
            insert.Parameters.AddWithValue("$value", value);
            insert.ExecuteNonQuery();
        }
    }

    public static long LogLength(string dataDir)
    {
        var path = LogPath(dataDir);
        return File.Exists(path) ? new FileInfo(path).Length : 0;
    }

    /// <summary>The log lines written since the file had <paramref name="from"/> bytes.</summary>
    public static string[] LogSince(string dataDir, long from)
    {
        var path = LogPath(dataDir);
        if (!File.Exists(path))
        {
            return [];
        }
        // Sharing for reading and writing lets the log be read while a running game still holds it
        // open.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(from, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private static string LogPath(string dataDir) => Path.Combine(dataDir, "wildpack.log");

    private static SqliteConnection Open(string dataDir, SqliteOpenMode mode)
    {
        // Without pooling, disposing a connection closes the file, so the folder can be deleted
        // straight afterwards.
        var builder = new SqliteConnectionStringBuilder { DataSource = PathIn(dataDir), Mode = mode, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }
}
