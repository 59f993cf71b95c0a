using Wildpack.Engine.Diagnostics;

namespace Wildpack.Packages.Ads;

/// <summary>
/// The service's own thread: it answers loads when their latency is over and raises every ad event, as a
/// real network's callback thread does. Its clock is the game's real time as the main thread publishes it
/// each frame, so a headless run steps it exactly and a window runs it in real time.
/// </summary>
internal sealed class AdsWorker
{
    private readonly object _gate = new();
    private readonly List<Job> _jobs = new();
    private readonly TimeSpan _stepTimeout = TimeSpan.FromSeconds(10);
    private Thread? _thread;
    private double _now;
    private long _sequence;
    private long _released;
    private bool _lockStep;

    public AdsWorker(bool lockStep)
    {
        _lockStep = lockStep;
        _released = lockStep ? 0 : long.MaxValue;
    }
    private int _running;
    private bool _stopped;
    private bool _warnedSlow;

    /// <summary>The worker thread's managed id once started (tests check callbacks come from it).</summary>
    public int ThreadId { get; private set; } = -1;

    /// <summary>Jobs waiting or running.</summary>
    public int Backlog
    {
        get
        {
            lock (_gate)
            {
                return _jobs.Count + _running;
            }
        }
    }

    /// <summary>
    /// Sets the clock. With <paramref name="waitForDue"/> (lock-step), only the jobs made before this call
    /// may run, and it returns once every one of them that is due has run: a callback then lands on the
    /// same frame every time, however the threads are scheduled.
    /// </summary>
    public void Publish(double now, bool waitForDue)
    {
        lock (_gate)
        {
            if (now > _now)
            {
                _now = now;
            }
            _lockStep = waitForDue;
            _released = waitForDue ? _sequence : long.MaxValue;
            if (_jobs.Count == 0 && _running == 0)
            {
                return;
            }
            Monitor.PulseAll(_gate);
            if (!waitForDue || _stopped)
            {
                return;
            }
            var deadline = DateTime.UtcNow + _stepTimeout;
            while ((HasDueLocked() || _running > 0) && !_stopped)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    if (!_warnedSlow)
                    {
                        _warnedSlow = true;
                        Log.Warning("ads: the service thread did not answer in time; the frame goes on without it");
                    }
                    return;
                }
                Monitor.Wait(_gate, left);
            }
        }
    }

    /// <summary>Runs <paramref name="work"/> on the worker once <paramref name="delaySeconds"/> of the published clock have passed.</summary>
    public void Schedule(float delaySeconds, Action work)
    {
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }
            _jobs.Add(new Job(_now + Math.Max(0f, delaySeconds), _sequence++, work));
            if (!_lockStep)
            {
                _released = long.MaxValue;
            }
            if (_thread == null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = "ads service" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    public void Stop()
    {
        Thread? thread;
        lock (_gate)
        {
            _stopped = true;
            _jobs.Clear();
            Monitor.PulseAll(_gate);
            thread = _thread;
        }
        if (thread != null && thread != Thread.CurrentThread)
        {
            thread.Join(TimeSpan.FromSeconds(2));
        }
    }

    private bool HasDueLocked()
    {
        for (var i = 0; i < _jobs.Count; i++)
        {
            if (Eligible(_jobs[i]))
            {
                return true;
            }
        }
        return false;
    }

    private bool Eligible(Job j) => j.Due <= _now && j.Sequence < _released;

    private void Loop()
    {
        ThreadId = Environment.CurrentManagedThreadId;
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (!_stopped && !HasDueLocked())
                {
                    Monitor.Wait(_gate);
                }
                if (_stopped)
                {
                    return;
                }
                var best = -1;
                for (var i = 0; i < _jobs.Count; i++)
                {
                    var j = _jobs[i];
                    if (Eligible(j) && (best < 0 || j.Due < _jobs[best].Due || (j.Due == _jobs[best].Due && j.Sequence < _jobs[best].Sequence)))
                    {
                        best = i;
                    }
                }
                job = _jobs[best];
                _jobs.RemoveAt(best);
                _running++;
            }
            try
            {
                job.Work();
            }
            catch (Exception e)
            {
                // An app's event handler that throws must not take the service's thread down.
                Log.Error("ads: exception in an ad event handler: " + e);
            }
            finally
            {
                lock (_gate)
                {
                    _running--;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    private readonly record struct Job(double Due, long Sequence, Action Work);
}
