using Microsoft.Data.Sqlite;

namespace Wildpack.Engine.Tests.Storage;

/// <summary>Direct SQL on a database file, to build or inspect files behind the store's back.</summary>
internal static class RawFile
{
    public static object? Scalar(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
