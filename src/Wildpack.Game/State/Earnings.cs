using Wildpack.Engine.Diagnostics;

namespace Wildpack.Game.State;

/// <summary>
/// The log lines of earnings (a star and its bonus, an achievement, a daily hunt), written only once
/// the career's commit they belong to is done: a line in the log always means the save holds what it
/// tells, even when the game is killed between the two.
/// </summary>
public static class Earnings
{
    [ThreadStatic]
    private static int _depth;

    [ThreadStatic]
    private static List<string>? _pending;

    [ThreadStatic]
    private static bool _held;

    /// <summary>Runs <paramref name="writes"/> as one commit of the current career; lines noted inside are logged after it.</summary>
    public static void Commit(Action writes) => Career.Current.Batch(writes);

    /// <summary>A log line about an earning: after the commit under way, or at once outside one.</summary>
    public static void Note(string line)
    {
        if (_depth == 0)
        {
            Log.Info(line);
            return;
        }
        (_pending ??= new List<string>()).Add(line);
    }

    /// <summary>A career write begins.</summary>
    internal static void Enter() => _depth++;

    /// <summary>
    /// A career write ended; the outermost one logs what it noted, if it was committed, unless it was made
    /// inside a batch still open (<paramref name="hold"/>): then the lines wait for <see cref="Release"/>.
    /// </summary>
    internal static void Leave(bool committed, bool hold = false)
    {
        _depth--;
        if (_depth != 0 || _held || _pending is not { Count: > 0 })
        {
            return;
        }
        if (hold)
        {
            _held = true;
            return;
        }
        Release(committed);
    }

    /// <summary>The lines held for a batch: logged once it committed, dropped if it threw.</summary>
    internal static void Release(bool logged)
    {
        _held = false;
        if (_pending is not { Count: > 0 } lines)
        {
            return;
        }
        // A commit that threw wrote nothing, so its lines tell nothing either.
        if (logged)
        {
            foreach (var line in lines)
            {
                Log.Info(line);
            }
        }
        lines.Clear();
    }
}
