using System.Globalization;
using Wildpack.Engine.UI;
using Wildpack.Game.Levels;

namespace Wildpack.Game.Gameplay;

// The failure screen's report: how close the hunt came, and a tip for the way it was lost.
public sealed partial class GameManager
{
    /// <summary>"2 of 3 buffalo · 0 of 2 zebras": this attempt's kills against the mission.</summary>
    public Text? FailedProgress;

    /// <summary>One tip, chosen by how the level was lost.</summary>
    public Text? FailedTip;

    public const string ClockTip = "The clock ran out. Head straight for the nearest herd and keep your sprint for the last chase.";
    public const string FightTip = "You fell in the fight. Use your special attacks early, and buy Health and Defence in the shop.";
    public const string HuntTip = "You fell. Back off when your health runs low; Health and Defence upgrades in the shop help.";

    /// <summary>This attempt's kills of each kind against the number the mission asks for.</summary>
    public static string ProgressLine(Levels.Levels level)
    {
        var parts = new List<string>(level.Opponents.Length);
        foreach (var prey in level.Opponents)
        {
            var done = Math.Min(prey.CurrentKill, prey.NoOfKills);
            parts.Add(done.ToString(CultureInfo.InvariantCulture) + " of " + prey.NoOfKills.ToString(CultureInfo.InvariantCulture) + " " +
                      PreyName(prey.Animal, prey.NoOfKills));
        }
        return string.Join(" · ", parts);
    }

    /// <summary>The tip for a loss: to the clock, in a fight with hunters, or in a plain hunt.</summary>
    public static string TipFor(bool lostToClock, Levels.Levels level)
    {
        if (lostToClock)
        {
            return ClockTip;
        }
        var fight = level.LevelType == LevelManager.LevelType.OpenAttack || level.Opponents.Any(o => o.Animal is
            LevelManager.OpponentAnimal.Hyena or LevelManager.OpponentAnimal.Loin or LevelManager.OpponentAnimal.Tiger or LevelManager.OpponentAnimal.Cheetah);
        return fight ? FightTip : HuntTip;
    }

    /// <summary>A prey kind as a sentence says it: "buffalo", "zebras", "lion".</summary>
    public static string PreyName(LevelManager.OpponentAnimal animal, int count)
    {
        var name = animal == LevelManager.OpponentAnimal.Loin ? "lion" : animal.ToString().ToLowerInvariant();
        return count == 1 || animal == LevelManager.OpponentAnimal.Buffalo ? name : name + "s";
    }

    private void ShowFailureReport()
    {
        if (CurrentLevelRecord is not { } level)
        {
            return;
        }
        if (FailedProgress != null)
        {
            FailedProgress.Value = ProgressLine(level);
        }
        if (FailedTip != null)
        {
            FailedTip.Value = TipFor(_lostToClock, level);
        }
    }
}
