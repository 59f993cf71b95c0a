using Microsoft.Data.Sqlite;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Storage;

/// <summary>
/// The game's persistent settings and progress: one typed value a key in an SQLite file. Every set is
/// committed at once; reads come from an in-memory copy, which can never go stale because the instance
/// lock keeps any second process away from the file. When the disk refuses a write the game goes on with
/// the value in memory, <see cref="SaveNotice"/> tells the player, and the change is written with the next
/// write that gets through.
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.db";

    public const string DiskFullNotice = "Your progress cannot be saved: the disk is full";
    public const string ReadOnlyNotice = "Your progress cannot be saved: the save file is read-only";
    public const string CannotOpenNotice = "Your progress cannot be saved: the save file cannot be opened";
    public const string CannotWriteNotice = "Your progress cannot be saved: the save file cannot be written";
    public const string NewerVersionNotice = "Your progress cannot be saved: this save is from a newer version";
    public const string BusyNotice = "Your progress cannot be saved yet: another program is using the save file";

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
    private readonly SqliteCommand _checkpoint;
    // What a store that could not open its file says all session, whatever its in-memory writes do.
    private readonly string? _sessionNotice;
    // Keys whose value in memory is not yet on disk (absent from _rows: to be deleted), and whether every
    // row on disk is still to be removed first.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _unsavedAll;
    private int _batchDepth;
    private bool _saveFailing;
    private string? _notice;
    private bool _disposed;

    private PreferenceStore(SqliteConnection connection, Dictionary<string, PrefEntry> rows, string? filePath, string? notice = null)
    {
        _connection = connection;
        _rows = rows;
        FilePath = filePath;
        _notice = notice;
        _sessionNotice = notice;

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

        _checkpoint = connection.CreateCommand();
        _checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
        StartWriter();
    }

    /// <summary>The database file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// What the player should be told while progress is not being kept ("Your progress cannot be saved:
    /// the disk is full"), or null while saving works. A store that could not open its file keeps its
    /// notice for the session.
    /// </summary>
    public string? SaveNotice
    {
        get
        {
            lock (_gate)
            {
                return _notice;
            }
        }
    }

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

    /// <summary>Test seam: called before each statement that writes the file; an exception returned is thrown there.</summary>
    internal Func<SqliteException?>? WriteFault { get; set; }

    /// <summary>
    /// Opens (or creates) prefs.db in the data folder; this never throws for a bad file or folder. Only a
    /// file that is not a database (or not ours, or fails the integrity check) is moved aside, with a log
    /// line, and a fresh store starts. A file that merely cannot be opened or written (a permission, a lock,
    /// a full disk) is left as it is: the game runs on what could be read of it, saving nothing, and
    /// <see cref="SaveNotice"/> says so.
    /// </summary>
    public static PreferenceStore Open(string dataDir)
    {
        var path = Path.Combine(Path.GetFullPath(dataDir), FileName);
        if (PreferenceFile.IsReadOnlyFile(path))
        {
            // Opening it at all, even to read, would make its journal files beside it.
            return RunUnsaved(path, new SqliteException("attempt to write a readonly database", PreferenceFile.SqliteReadOnly));
        }
        try
        {
            return OpenFile(path);
        }
        catch (Exception e) when (PreferenceFile.IsBeyondUse(e))
        {
            return StartFresh(path, Reason(e));
        }
        catch (Exception e) when (e is SqliteException or PreferenceFile.UnreadableException or IOException or UnauthorizedAccessException)
        {
            return RunUnsaved(path, e);
        }
    }

    /// <summary>A store with the same behaviour that keeps nothing on disk.</summary>
    public static PreferenceStore OpenInMemory() => InMemory(new Dictionary<string, PrefEntry>(StringComparer.Ordinal), null);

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

    public void SetInt(string key, int value) => Write(key, PrefEntry.OfInt(value));

    public void SetFloat(string key, float value) => Write(key, PrefEntry.OfFloat(value));

    public void SetString(string key, string value) =>
        // A null from an unset text field is stored as the empty string it reads as anyway.
        Write(key, PrefEntry.OfString(value ?? ""));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _rows.Remove(key);
            _unsaved.Add(key);
            if (_batchDepth == 0)
            {
                Save();
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _rows.Clear();
            _unsaved.Clear();
            _unsavedAll = true;
            if (_batchDepth == 0)
            {
                Save();
            }
        }
    }

    /// <summary>
    /// Gives the last commit up to <see cref="QuitWait"/> to land (a file another program holds is tried
    /// until then), then closes the file.
    /// </summary>
    public void Dispose() => Close(QuitWait);

    /// <summary>The first line of SQLite's integrity check: "ok" for a sound file.</summary>
    internal string CheckIntegrity()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
        }
        lock (_io)
        {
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

    private static PreferenceStore InMemory(Dictionary<string, PrefEntry> rows, string? notice)
    {
        // The rows in memory are the store; the in-memory database only keeps writes going the same way.
        var connection = PreferenceFile.Connect(null, out _);
        return new PreferenceStore(connection, rows, null, notice);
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
            Log.Error($"store: {FileName} could not be read ({reason}) nor moved aside ({e.Message}); progress is not saved this session");
            return InMemory(new Dictionary<string, PrefEntry>(StringComparer.Ordinal), NoticeFor(e, opening: true, path));
        }
        Log.Warning($"store: {FileName} could not be read ({reason}); moved aside to {Path.GetFileName(aside)}; starting fresh");
        try
        {
            return OpenFile(path);
        }
        catch (Exception e) when (e is SqliteException or PreferenceFile.UnreadableException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"store: a fresh {FileName} could not be made either ({Reason(e)}); progress is not saved this session");
            return InMemory(new Dictionary<string, PrefEntry>(StringComparer.Ordinal), NoticeFor(e, opening: true, path));
        }
    }

    /// <summary>The file stays as it is, untouched; the session runs in memory on whatever could be read of it.</summary>
    private static PreferenceStore RunUnsaved(string path, Exception e)
    {
        var notice = NoticeFor(e, opening: true, path);
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            // Nothing there to read or to leave alone: the folder itself is the trouble.
            Log.Error($"store: {FileName} could not be created ({Reason(e)}); progress is not saved this session");
            return InMemory(new Dictionary<string, PrefEntry>(StringComparer.Ordinal), notice);
        }
        var rows = PreferenceFile.ReadWhatCan(path);
        Log.Error($"store: {FileName} could not be opened for saving ({Reason(e)}); the file is left as it is, "
            + $"{rows.Count} setting(s) were read from it, and progress is not saved this session");
        return InMemory(rows, notice);
    }

    private static string Reason(Exception e) => e.Message.TrimEnd('.');

    /// <summary>The player's words for why saving fails.</summary>
    private static string NoticeFor(Exception e, bool opening, string path)
    {
        switch (e)
        {
            case SqliteException { SqliteErrorCode: PreferenceFile.SqliteFull }:
                return DiskFullNotice;
            case SqliteException { SqliteErrorCode: PreferenceFile.SqliteReadOnly }:
                return ReadOnlyNotice;
            case PreferenceFile.UnreadableException { Newer: true }:
                return NewerVersionNotice;
            case SqliteException { SqliteErrorCode: PreferenceFile.SqliteBusy or PreferenceFile.SqliteLocked } when !opening:
                return BusyNotice;
        }
        // A failed write of the journal's index or a sync can come back as a plain I/O error.
        if (e is SqliteException { SqliteErrorCode: PreferenceFile.SqliteIoError } or IOException && PreferenceFile.HasNoRoom(path))
        {
            return DiskFullNotice;
        }
        return opening ? CannotOpenNotice : CannotWriteNotice;
    }

    private static void Restore(Dictionary<string, PrefEntry> target, Dictionary<string, PrefEntry> source)
    {
        target.Clear();
        foreach (var (k, v) in source)
        {
            target[k] = v;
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

    private void Write(string key, PrefEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            // The session keeps the value even if the disk refuses it, so the game reads back what it wrote.
            _rows[key] = entry;
            _unsaved.Add(key);
            if (_batchDepth == 0)
            {
                Save();
            }
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
