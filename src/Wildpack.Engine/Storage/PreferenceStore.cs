using Microsoft.Data.Sqlite;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Storage;

/// <summary>
/// The game's persistent settings and progress: one typed value a key in an SQLite file. Every set is
/// committed at once; reads come from an in-memory copy, which can never go stale because the instance
/// lock keeps any second process away from the file.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    private const string UpsertSql =
        "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) " +
        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    // Boxed once so a write only boxes its value.
    private static readonly object[] KindValues = [(long)PrefKind.Int, (long)PrefKind.Float, (long)PrefKind.String];

    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, PrefEntry> _rows;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private bool _saveFailing;
    private bool _disposed;
    private SqliteTransaction? _batch;
    private bool _batchFailed;

    private PreferenceStore(SqliteConnection connection, Dictionary<string, PrefEntry> rows, string? filePath)
    {
        _connection = connection;
        _rows = rows;
        FilePath = filePath;

        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No fixed type: each write binds its value as INTEGER, REAL, TEXT or NULL.
        _upsertValue = _upsert.Parameters.AddWithValue("$value", DBNull.Value);
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
        _deleteAll.Prepare();
    }

    /// <summary>The database file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>A snapshot of the keys present.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (_gate)
            {
                ThrowIfDisposed();
                return _rows.Keys.ToArray();
            }
        }
    }

    /// <summary>
    /// Opens (or creates) prefs.db in the data folder. A file that cannot be used is moved aside with a
    /// log line and a fresh store starts; this never throws for a bad file.
    /// </summary>
    public static PreferenceStore Open(string dataDir)
    {
        var path = Path.Combine(Path.GetFullPath(dataDir), FileName);
        try
        {
            return OpenFile(path);
        }
        catch (Exception e) when (e is SqliteException or PreferenceFile.UnreadableException)
        {
            var reason = e.Message.TrimEnd('.');
            if (!File.Exists(path))
            {
                // Nothing to move aside: the folder itself is the trouble.
                Log.Error($"store: {FileName} could not be created ({reason}); settings will not be kept this session");
                return OpenInMemory();
            }
            return StartFresh(path, reason);
        }
    }

    /// <summary>A store with the same behaviour that keeps nothing on disk.</summary>
    public static PreferenceStore OpenInMemory()
    {
        var connection = PreferenceFile.Connect(null, out var rows);
        return new PreferenceStore(connection, rows, null);
    }

    public int GetInt(string key) => Find(key, PrefKind.Int).Int;

    public float GetFloat(string key) => Find(key, PrefKind.Float).Float;

    public string GetString(string key) => Find(key, PrefKind.String).Text ?? "";

    public bool HasKey(string key) => TryGetKind(key, out _);

    /// <summary>Tells which type the key was last written with; false when the key is absent.</summary>
    public bool TryGetKind(string key, out PrefKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            var found = _rows.TryGetValue(key, out var entry);
            kind = entry.Kind;
            return found;
        }
    }

    public void SetInt(string key, int value) => Write(key, PrefEntry.OfInt(value), (long)value);

    public void SetFloat(string key, float value) =>
        Write(key, PrefEntry.OfFloat(value), float.IsNaN(value) ? DBNull.Value : (double)value);

    public void SetString(string key, string value)
    {
        // A null from an unset text field is stored as the empty string it reads as anyway.
        value ??= "";
        Write(key, PrefEntry.OfString(value), value);
    }

    /// <summary>
    /// Runs <paramref name="writes"/> as one commit: every set and delete inside it lands on disk together
    /// or not at all, so a kill in the middle of a level's reward or a purchase leaves all of it or none.
    /// A batch inside a batch joins the outer one. If the writes throw, nothing of them is kept, in memory
    /// or on disk, and the exception goes on.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_batch != null)
            {
                writes();
                return;
            }
            var before = new Dictionary<string, PrefEntry>(_rows);
            try
            {
                _batch = _connection.BeginTransaction();
            }
            catch (SqliteException e)
            {
                // No transaction to be had: the writes still go through one by one.
                ReportFailure("a batch of changes", e);
                writes();
                return;
            }
            _batchFailed = false;
            try
            {
                writes();
            }
            catch
            {
                EndBatch(commit: false);
                _rows.Clear();
                foreach (var (k, v) in before)
                {
                    _rows[k] = v;
                }
                throw;
            }
            EndBatch(commit: true);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _rows.Remove(key);
            _deleteKey.Value = key;
            Save(_delete, "the removal of " + key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _rows.Clear();
            Save(_deleteAll, "the removal of every key");
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }
            _disposed = true;
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
        }
    }

    /// <summary>The first line of SQLite's integrity check: "ok" for a sound file.</summary>
    internal string CheckIntegrity()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return PreferenceFile.IntegrityCheck(_connection);
        }
    }

    private static PreferenceStore OpenFile(string path)
    {
        var connection = PreferenceFile.Connect(path, out var rows);
        try
        {
            return new PreferenceStore(connection, rows, path);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static PreferenceStore StartFresh(string path, string reason)
    {
        string aside;
        try
        {
            aside = PreferenceFile.MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"store: {FileName} could not be read ({reason}) nor moved aside ({e.Message}); settings will not be kept this session");
            return OpenInMemory();
        }
        Log.Warning($"store: {FileName} could not be read ({reason}); moved aside to {Path.GetFileName(aside)}; starting fresh");
        try
        {
            return OpenFile(path);
        }
        catch (Exception e) when (e is SqliteException or PreferenceFile.UnreadableException)
        {
            Log.Error($"store: a fresh {FileName} could not be made either ({e.Message.TrimEnd('.')}); settings will not be kept this session");
            return OpenInMemory();
        }
    }

    private PrefEntry Find(string key, PrefKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            return _rows.TryGetValue(key, out var entry) && entry.Kind == kind ? entry : default;
        }
    }

    private void Write(string key, PrefEntry entry, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            // The session keeps the value even if the disk refuses it, so the game reads back what it wrote.
            _rows[key] = entry;
            _upsertKey.Value = key;
            _upsertKind.Value = KindValues[(int)entry.Kind];
            _upsertValue.Value = value;
            Save(_upsert, key);
        }
    }

    private void Save(SqliteCommand command, string what)
    {
        command.Transaction = _batch;
        try
        {
            command.ExecuteNonQuery();
            if (_batch == null)
            {
                ReportSuccess();
            }
        }
        catch (SqliteException e)
        {
            if (_batch != null)
            {
                _batchFailed = true;
            }
            ReportFailure(what, e);
        }
    }

    private void EndBatch(bool commit)
    {
        var batch = _batch!;
        _batch = null;
        try
        {
            if (commit && !_batchFailed)
            {
                batch.Commit();
                ReportSuccess();
            }
            else
            {
                batch.Rollback();
            }
        }
        catch (SqliteException e)
        {
            ReportFailure("a batch of changes", e);
        }
        finally
        {
            batch.Dispose();
        }
    }

    private void ReportSuccess()
    {
        if (_saveFailing)
        {
            _saveFailing = false;
            Log.Info("store: saving works again");
        }
    }

    private void ReportFailure(string what, SqliteException e)
    {
        // One line when saving starts to fail, not one per write.
        if (!_saveFailing)
        {
            _saveFailing = true;
            Log.Error($"store: could not save {what} ({e.Message}); the game goes on, but changes may be lost");
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
