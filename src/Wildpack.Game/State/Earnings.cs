using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>
/// One commit for an earning and what it pays, with its log lines written only once the commit is
/// done: a line in the log always means the save holds what it tells, even when the game is killed
/// between the two.
/// </summary>
public static class Earnings
{
    [ThreadStatic]
    private static int _depth;

    [ThreadStatic]
    private static List<string>? _pending;

    /// <summary>Runs <paramref name="writes"/> as one commit; lines noted inside are logged after it.</summary>
    public static void Commit(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        _depth++;
        var done = false;
        try
        {
            Prefs.Batch(writes);
            done = true;
        }
        finally
        {
            _depth--;
            if (_depth == 0 && _pending is { Count: > 0 } lines)
            {
                // A batch that threw wrote nothing, so its lines tell nothing either.
                if (done)
                {
                    foreach (var line in lines)
                    {
                        Log.Info(line);
                    }
                }
                lines.Clear();
            }
        }
    }

    /// <summary>A log line about an earning: after the commit it belongs to, or at once outside one.</summary>
    public static void Note(string line)
    {
        if (_depth == 0)
        {
            Log.Info(line);
            return;
        }
        (_pending ??= new List<string>()).Add(line);
    }
}
