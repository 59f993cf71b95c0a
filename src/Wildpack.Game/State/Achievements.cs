using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>
/// Earns every achievement whose goal the save now meets. Called inside the commit of whatever moved a
/// counter (a kill, a win, a purchase, a revive), so an achievement and its counter land together.
/// </summary>
public static class Achievements
{
    /// <summary>Earns what is due; returns how many were earned now.</summary>
    public static int Check()
    {
        var earned = 0;
        foreach (var a in AchievementBook.All)
        {
            if (AchievementBook.IsEarned(a) || a.Progress() < a.Target)
            {
                continue;
            }
            Prefs.SetInt(a.Key, 1);
            earned++;
            Earnings.Note("progress: achievement earned: " + a.Title);
            // The level's toast listens on its own runtime.
            News.Of(Runtime.CurrentOrNull)?.Raise(a);
        }
        return earned;
    }

    /// <summary>Achievement news of one runtime, so a toast hears only its own game.</summary>
    public sealed class News
    {
        public event Action<Achievement>? Earned;

        public static News? Of(Runtime? runtime) => runtime?.Service(static _ => new News());

        public void Raise(Achievement a) => Earned?.Invoke(a);
    }
}
