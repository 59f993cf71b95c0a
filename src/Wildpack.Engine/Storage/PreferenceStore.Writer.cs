using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Storage;

// The commits of a store on disk are made by a writer thread of its own, so a file another program holds
// locked never holds up a frame. A write waits for its commit, however long the disk takes: then what the
// game did is on disk when the call returns, as a killed process needs. A file found busy is retried in
// the background, with the save notice up, and writes go on without waiting until it is free again; a
// refused commit (a full disk) is kept unsaved and written with the next write that gets through.
public sealed partial class PreferenceStore
{
    /// <summary>How long a quit gives the last commit to land.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(3);

    private const int FirstRetryMs = 20;
    private const int LastRetryMs = 500;

    private readonly object _io = new();
    private Thread? _writer;
    // Commits asked for, and the last one an attempt (landed or refused) has covered.
    private long _requested;
    private long _attempted;
    private bool _writing;
    // The last attempt found the file locked by another program: the writer tries again on its own.
    private bool _busy;
    private int _retryMs;
    private long _retryAt;
    private bool _closing;
    // The flow of work of the last write that asked for a commit: what the writer says about it is said there.
    private ExecutionContext? _askedBy;

    /// <summary>True while changes of this session are not yet on disk (or, in memory, not yet applied).</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate)
            {
                return HasUnsaved || _writing;
            }
        }
    }

    private bool HasUnsaved => _unsaved.Count > 0 || _unsavedAll;

    /// <summary>
    /// Waits up to <paramref name="bound"/> for every change made so far to be on disk; true when it is.
    /// A file another program holds is tried until then.
    /// </summary>
    public bool Flush(TimeSpan bound)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(bound.TotalSeconds * Stopwatch.Frequency);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_writer == null)
            {
                Save();
                return !HasUnsaved;
            }
            if (HasUnsaved)
            {
                _requested++;
                _askedBy = ExecutionContext.Capture();
                Monitor.PulseAll(_gate);
            }
            while (HasUnsaved || _writing)
            {
                var left = deadline - Stopwatch.GetTimestamp();
                // A refusal other than a busy file is only tried again by the next write.
                if (left <= 0 || !_writing && !_busy && _attempted >= _requested)
                {
                    break;
                }
                Monitor.Wait(_gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }
            return !HasUnsaved && !_writing;
        }
    }

    private void StartWriter()
    {
        if (FilePath == null)
        {
            // Nothing else can hold a database in memory: its commits are made in place.
            return;
        }
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "prefs writer" };
        _writer.Start();
    }

    /// <summary>Asks for every unsaved change to be committed; called under the gate with no batch open. Never throws.</summary>
    private void Save()
    {
        if (!HasUnsaved)
        {
            return;
        }
        if (_writer == null)
        {
            var work = TakeUnsaved();
            CommitResult result;
            lock (_io)
            {
                result = Commit(work);
            }
            Finish(work, result);
            return;
        }
        var mine = ++_requested;
        _askedBy = ExecutionContext.Capture();
        Monitor.PulseAll(_gate);
        // No time limit on a free file: a write that returned before its commit could be lost to a kill, however
        // slow the disk is. Only a file known to be busy, or a refusal (the attempt counts), lets the caller go on.
        while (_attempted < mine && !_busy && !_disposed)
        {
            Monitor.Wait(_gate);
        }
    }

    private void Close(TimeSpan bound)
    {
        lock (_gate)
        {
            if (_disposed || _closing)
            {
                return;
            }
            _closing = true;
        }
        // One last chance for changes the disk refused earlier, and time for a busy file to come free.
        var saved = _writer == null ? SaveInPlace() : Flush(bound);
        lock (_gate)
        {
            if (!saved && _busy)
            {
                Log.Error("store: the save file stayed in use by another program; " + What(_unsavedAll, _unsaved.Count, _unsaved.FirstOrDefault())
                          + " of this session could not be saved before quitting");
            }
            _disposed = true;
            Monitor.PulseAll(_gate);
        }
        if (_writer == null)
        {
            CloseConnection();
        }
        else if (!_writer.Join(bound))
        {
            Log.Warning("store: the writer is still busy with the file; it closes it when done");
        }
    }

    private bool SaveInPlace()
    {
        lock (_gate)
        {
            Save();
            return !HasUnsaved;
        }
    }

    private void CloseConnection()
    {
        lock (_io)
        {
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _checkpoint.Dispose();
            _connection.Dispose();
        }
    }

    private void WriterLoop()
    {
        try
        {
            while (NextWork() is { } work)
            {
                CommitResult result;
                lock (_io)
                {
                    result = Commit(work);
                }
                lock (_gate)
                {
                    _writing = false;
                    Finish(work, result);
                    Monitor.PulseAll(_gate);
                }
            }
        }
        finally
        {
            CloseConnection();
        }
    }

    /// <summary>The next changes to commit, taken out of the unsaved set; null once the store is closed.</summary>
    private Work? NextWork()
    {
        lock (_gate)
        {
            while (true)
            {
                if (_disposed)
                {
                    return null;
                }
                var now = Stopwatch.GetTimestamp();
                if (HasUnsaved && (_requested > _attempted || _busy && now >= _retryAt))
                {
                    _writing = true;
                    return TakeUnsaved();
                }
                if (!HasUnsaved && _requested > _attempted)
                {
                    _attempted = _requested;
                    Monitor.PulseAll(_gate);
                }
                if (_busy && HasUnsaved)
                {
                    Monitor.Wait(_gate, TimeSpan.FromSeconds(Math.Max(0L, _retryAt - now) / (double)Stopwatch.Frequency));
                }
                else
                {
                    Monitor.Wait(_gate);
                }
            }
        }
    }

    private Work TakeUnsaved()
    {
        var changes = new List<(string Key, PrefEntry? Entry)>(_unsaved.Count);
        foreach (var key in _unsaved)
        {
            changes.Add((key, _rows.TryGetValue(key, out var entry) ? entry : null));
        }
        // While a full disk refuses writes, a commit counts as proof only if it needed new room.
        var work = new Work(changes, _unsavedAll, _requested, _saveFailing && _notice != BusyNotice, _askedBy);
        _unsaved.Clear();
        _unsavedAll = false;
        return work;
    }

    /// <summary>Writes the changes in one transaction; off the gate, under the file's own lock. Never throws.</summary>
    private CommitResult Commit(Work work)
    {
        var sizeBefore = work.NeedsProof ? MakeRoomForProof() : 0;
        var changed = 0;
        var open = false;
        try
        {
            // Claiming the write lock up front: a file another program holds answers busy at once, before any change.
            Exec("BEGIN IMMEDIATE");
            open = true;
            if (work.All)
            {
                changed += Execute(_deleteAll);
            }
            foreach (var (key, entry) in work.Changes)
            {
                changed += Apply(key, entry);
            }
            Exec("COMMIT");
            open = false;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            if (open)
            {
                SQLitePCL.raw.sqlite3_exec(_connection.Handle, "ROLLBACK");
            }
            return new CommitResult(e, false);
        }
        var proof = changed > 0 && (!work.NeedsProof || FilePath == null || SizeOnDisk() > sizeBefore);
        return new CommitResult(null, proof);
    }

    /// <summary>What an attempt leaves: on a refusal its changes are unsaved again, under any made since.</summary>
    private void Finish(Work work, CommitResult result)
    {
        _attempted = Math.Max(_attempted, work.UpTo);
        if (result.Error is { } e)
        {
            foreach (var (key, _) in work.Changes)
            {
                _unsaved.Add(key);
            }
            _unsavedAll |= work.All;
            Tell(work, () => ReportFailure(e, work));
            _busy = e is SqliteException { SqliteErrorCode: PreferenceFile.SqliteBusy or PreferenceFile.SqliteLocked };
            if (_busy)
            {
                _retryMs = _closing ? FirstRetryMs : Math.Clamp(_retryMs * 2, FirstRetryMs, LastRetryMs);
                _retryAt = Stopwatch.GetTimestamp() + _retryMs * Stopwatch.Frequency / 1000;
            }
            return;
        }
        _busy = false;
        _retryMs = 0;
        // A commit that changed nothing, or that fitted into room the files already had, proves nothing
        // about a disk that was full a moment ago; any commit proves a file that was busy is free.
        if (_saveFailing && (result.Proof || _notice == BusyNotice))
        {
            _saveFailing = false;
            _notice = _sessionNotice;
            Tell(work, static () => Log.Info("store: saving works again"));
        }
    }

    private void Exec(string sql)
    {
        var rc = SQLitePCL.raw.sqlite3_exec(_connection.Handle, sql);
        if (rc != 0)
        {
            throw new SqliteException(SQLitePCL.raw.sqlite3_errmsg(_connection.Handle).utf8_to_string(), rc & 0xFF);
        }
    }

    private int Apply(string key, PrefEntry? stored)
    {
        if (stored is { } entry)
        {
            _upsertKey.Value = key;
            _upsertKind.Value = KindValues[(int)entry.Kind];
            _upsertValue.Value = entry.Kind switch
            {
                PrefKind.Int => (long)entry.Int,
                // SQLite cannot hold a NaN; it is stored as NULL and read back as one.
                PrefKind.Float => float.IsNaN(entry.Float) ? DBNull.Value : (double)entry.Float,
                _ => entry.Text ?? "",
            };
            return Execute(_upsert);
        }
        _deleteKey.Value = key;
        return Execute(_delete);
    }

    private int Execute(SqliteCommand command)
    {
        if (WriteFault?.Invoke() is { } fault)
        {
            throw fault;
        }
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// While saves fail, empties the write-ahead log into the file first, so the next commit has to claim
    /// new room on the disk; returns the size of the files before it does.
    /// </summary>
    private long MakeRoomForProof()
    {
        if (FilePath == null)
        {
            return 0;
        }
        try
        {
            _checkpoint.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // Then the log stays as it is and the commit will have to grow it.
        }
        return SizeOnDisk();
    }

    private long SizeOnDisk()
    {
        if (FilePath == null)
        {
            return 0;
        }
        try
        {
            var wal = new FileInfo(FilePath + "-wal");
            return new FileInfo(FilePath).Length + (wal.Exists ? wal.Length : 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    /// <summary>Logs in the flow of the write that asked for the commit, as if that write had said it.</summary>
    private static void Tell(Work work, Action say)
    {
        if (work.AskedBy is { } flow)
        {
            ExecutionContext.Run(flow, static s => ((Action)s!)(), say);
            return;
        }
        say();
    }

    private void ReportFailure(Exception e, Work work)
    {
        var notice = NoticeFor(e, opening: false, FilePath ?? "");
        // One line when saving starts to fail (or fails for a new reason), not one per write.
        if (!_saveFailing || notice != _notice)
        {
            var what = What(work.All, work.Changes.Count, work.Changes.Count > 0 ? work.Changes[0].Key : null);
            var until = notice == BusyNotice ? "as soon as the file is free" : "as soon as the disk takes them";
            Log.Error($"store: could not save {what} ({Reason(e)}); the game goes on, and saves the changes {until}");
        }
        _saveFailing = true;
        _notice = notice;
    }

    private static string What(bool all, int count, string? first) =>
        all ? "the removal of every key" : count == 1 ? first ?? "" : count + " changes";

    private sealed record Work(List<(string Key, PrefEntry? Entry)> Changes, bool All, long UpTo, bool NeedsProof, ExecutionContext? AskedBy);

    private readonly record struct CommitResult(Exception? Error, bool Proof);
}
