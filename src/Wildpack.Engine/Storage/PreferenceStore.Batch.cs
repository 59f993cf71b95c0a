using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Storage;

// Several writes as one commit, and what waits for that commit.
public sealed partial class PreferenceStore
{
    // Told once the outermost batch under way is committed, or dropped with it: (the depth it was asked at, what to run).
    private readonly List<(int Depth, Action Committed, Action? Dropped)> _afterBatch = new();

    /// <summary>
    /// Runs <paramref name="writes"/> as one commit: every set and delete inside it lands on disk together
    /// or not at all, so a kill in the middle of a level's reward or a purchase leaves all of it or none.
    /// A batch inside a batch joins the outer one. If the writes throw, nothing of them is kept, in memory
    /// or on disk, and the exception goes on.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        List<(int Depth, Action Committed, Action? Dropped)>? told = null;
        lock (_gate)
        {
            ThrowIfDisposed();
            var rows = new Dictionary<string, PrefEntry>(_rows, StringComparer.Ordinal);
            var unsaved = new HashSet<string>(_unsaved, StringComparer.Ordinal);
            var unsavedAll = _unsavedAll;
            _batchDepth++;
            try
            {
                writes();
            }
            catch
            {
                Restore(_rows, rows);
                _unsaved.Clear();
                _unsaved.UnionWith(unsaved);
                _unsavedAll = unsavedAll;
                told = TakeAfterBatch(_batchDepth);
                throw;
            }
            finally
            {
                _batchDepth--;
                if (told != null)
                {
                    Run(told, committed: false);
                }
            }
            if (_batchDepth == 0)
            {
                Save();
                told = TakeAfterBatch(1);
            }
            else
            {
                // What this inner batch asked for now stands or falls with the outer one.
                for (var i = _afterBatch.Count - 1; i >= 0 && _afterBatch[i].Depth > _batchDepth; i--)
                {
                    _afterBatch[i] = _afterBatch[i] with { Depth = _batchDepth };
                }
            }
        }
        if (told != null)
        {
            Run(told, committed: true);
        }
    }

    /// <summary>True inside a <see cref="Batch"/> (on the thread running it: the batch holds the store meanwhile).</summary>
    public bool InBatch
    {
        get
        {
            lock (_gate)
            {
                return _batchDepth > 0;
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="committed"/> once the outermost batch under way has committed (at once, outside a
    /// batch), so what it tells is what the save holds; if that batch, or the one inside it this was asked in,
    /// throws, <paramref name="dropped"/> runs instead. A call made while it runs starts afresh.
    /// </summary>
    public void AfterBatch(Action committed, Action? dropped = null)
    {
        ArgumentNullException.ThrowIfNull(committed);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_batchDepth > 0)
            {
                _afterBatch.Add((_batchDepth, committed, dropped));
                return;
            }
        }
        committed();
    }

    /// <summary>The calls asked for at <paramref name="depth"/> or deeper, taken out; null when there are none.</summary>
    private List<(int Depth, Action Committed, Action? Dropped)>? TakeAfterBatch(int depth)
    {
        var first = _afterBatch.FindIndex(a => a.Depth >= depth);
        if (first < 0)
        {
            return null;
        }
        var taken = _afterBatch.GetRange(first, _afterBatch.Count - first);
        _afterBatch.RemoveRange(first, taken.Count);
        return taken;
    }

    private static void Run(List<(int Depth, Action Committed, Action? Dropped)> calls, bool committed)
    {
        foreach (var (_, onCommit, onDrop) in calls)
        {
            try
            {
                (committed ? onCommit : onDrop)?.Invoke();
            }
            catch (Exception e)
            {
                // The batch itself is settled; one failing call must not keep the others from running.
                Log.Error("store: a call waiting for a batch failed: " + e);
            }
        }
    }
}
