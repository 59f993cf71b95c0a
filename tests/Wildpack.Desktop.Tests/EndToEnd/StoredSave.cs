/*
 * Loads the prefs table of a data folder's prefs.db into a dictionary, turning each row into an
 * int, float or string by its kind column. Int and Float then look values up by that exact type.
 */
using Microsoft.Data.Sqlite;

namespace Wildpack.Desktop.Tests.EndToEnd;

/// <summary>Reads a save file the way a curious player would, with plain SQL.</summary>
internal static class StoredSave
{
    public static Dictionary<string, object?> Read(string dataDir)
    {
        var rows = new Dictionary<string, object?>();
        // Read-only mode makes a missing file fail on open rather than be created empty; without
        // pooling, disposing the connection really closes the file.
        var builder = new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataDir, "prefs.db"), Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var kind = reader.GetInt32(1);
            rows[reader.GetString(0)] = kind switch
            {
                0 => (object)reader.GetInt32(2),
                1 => (float)reader.GetDouble(2),
                _ => reader.GetString(2),
            };
        }
        return rows;
    }

    /// <summary>
    /// Gives 0 for a missing key and for a value stored as another kind, so an expected 0 does not
    /// prove that the row exists.
    /// </summary>
    public static int Int(this Dictionary<string, object?> rows, string key) => rows.TryGetValue(key, out var v) && v is int i ? i : 0;

    public static float Float(this Dictionary<string, object?> rows, string key) => rows.TryGetValue(key, out var v) && v is float f ? f : 0f;
}
