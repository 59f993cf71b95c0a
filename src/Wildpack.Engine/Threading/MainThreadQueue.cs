using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Threading;

/// <summary>
/// Work handed to the main thread by other threads (the ads service's callbacks). Any thread may
/// <see cref="Post"/>; the frame drains the queue at one fixed point, right after scene loads advance and
/// before the fixed steps, so posted work sees the same world as the frame's updates. Each item names its
/// receiver, and the receiver's liveness is checked when the item runs, not when it was posted: work for
/// a component destroyed in between is dropped. Closing (the game quitting) drops what is left and
/// refuses more. An empty queue costs one volatile read a frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object _gate = new();
    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;
    private List<Item> _incoming = new();
    private List<Item> _running = new();
    private volatile int _count;
    private bool _closed;

    /// <summary>True on the thread that made the runtime (the one that runs frames).</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Items waiting for the next drain.</summary>
    public int Pending => _count;

    /// <summary>Items dropped so far because their receiver was gone when their turn came.</summary>
    public int Dropped { get; private set; }

    public bool IsClosed
    {
        get
        {
            lock (_gate)
            {
                return _closed;
            }
        }
    }

    /// <summary>
    /// Queues work for the main thread on behalf of a receiver (a component, a scene object, an
    /// <see cref="ILiveness"/>, or null for work that belongs to no object). False once closed.
    /// </summary>
    public bool Post(object? receiver, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            if (_closed)
            {
                return false;
            }
            _incoming.Add(new Item(receiver, work));
            _count = _incoming.Count;
            return true;
        }
    }

    /// <summary>Whether work for this receiver would still run.</summary>
    public static bool IsAlive(object? receiver) => receiver switch
    {
        null => true,
        Component c => !c.IsDestroyed,
        SceneObject o => o.IsAlive,
        ILiveness l => l.IsAlive,
        _ => true,
    };

    /// <summary>Runs everything posted before this call; work posted while it runs waits for the next frame.</summary>
    internal void Drain()
    {
        if (_count == 0)
        {
            return;
        }
        lock (_gate)
        {
            (_incoming, _running) = (_running, _incoming);
            _count = 0;
        }
        for (var i = 0; i < _running.Count; i++)
        {
            var item = _running[i];
            if (!IsAlive(item.Receiver))
            {
                Dropped++;
                continue;
            }
            try
            {
                item.Work();
            }
            catch (Exception e)
            {
                Log.Error("exception in main-thread work for " + (item.Receiver?.ToString() ?? "the game") + ": " + e);
            }
        }
        _running.Clear();
    }

    /// <summary>Drops whatever is waiting and refuses new work (the game is quitting).</summary>
    internal void Close()
    {
        lock (_gate)
        {
            _closed = true;
            _incoming.Clear();
            _count = 0;
        }
    }

    private readonly record struct Item(object? Receiver, Action Work);
}

/// <summary>A receiver of main-thread work that is not a component or a scene object says here whether it still lives.</summary>
public interface ILiveness
{
    bool IsAlive { get; }
}
