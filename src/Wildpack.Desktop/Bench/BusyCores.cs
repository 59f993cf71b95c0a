namespace Wildpack.Desktop.Bench;

/// <summary>
/// Spins plain busy loops on half the machine's cores until disposed: the other work a player's machine
/// may be doing while the game runs.
/// </summary>
internal sealed class BusyCores : IDisposable
{
    private readonly List<Thread> _threads = new();
    private volatile bool _stop;

    public BusyCores(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var t = new Thread(Spin) { IsBackground = true, Name = "bench busy " + i };
            t.Start();
            _threads.Add(t);
        }
    }

    /// <summary>Half the cores, at least one.</summary>
    public static int Half => Math.Max(1, Environment.ProcessorCount / 2);

    public int Count => _threads.Count;

    public void Dispose()
    {
        _stop = true;
        foreach (var t in _threads)
        {
            t.Join();
        }
        _threads.Clear();
    }

    private void Spin()
    {
        var x = 1UL;
        while (!_stop)
        {
            for (var i = 0; i < 100_000; i++)
            {
                x = x * 6364136223846793005UL + 1442695040888963407UL;
            }
        }
        GC.KeepAlive(x);
    }
}
