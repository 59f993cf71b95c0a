using System.Numerics;
using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Desktop.Autopilot;

/// <summary>
/// The career's progression: once a run the bot reads the achievements page, its daily hunts and its
/// stats; and once a run, on the first level with a prey that fights back, it lets that prey win and
/// buys a revive on the failure screen, as a player who fell would, then wins the level.
/// </summary>
internal sealed partial class Autopilot
{
    private bool _achievementsSeen;
    private bool _revivePlanned;
    private bool _lettingPreyWin;
    private bool _revived;

    private bool WantsAchievements() => !_achievementsSeen && FindNamed(MainPage.AchievementsButton) != null;

    private void PlanAchievements()
    {
        _achievementsSeen = true;
        ThenPress(MainPage.AchievementsButton, "opened the achievements page");
        ThenPhoto("achievements");
        ThenPress(AchievementsPageBuilder.DailyTab, "looked at the daily hunts");
        ThenPhoto("daily hunts");
        ThenPress(AchievementsPageBuilder.StatsTab, "looked at the stats");
        ThenPhoto("stats");
        Then("read the page", () =>
        {
            var hunts = string.Join(", ", Enumerable.Range(0, DailyHunts.Slots)
                .Select(s => DailyHunts.Hunt(s).Line + (DailyHunts.IsDone(s) ? " (done)" : " " + DailyHunts.Progress(s) + "/" + DailyHunts.Hunt(s).Target)));
            Log.Info("autopilot: " + AchievementBook.Earned() + " of " + AchievementBook.All.Length + " achievements earned; today's hunts: " + hunts);
            return true;
        });
        ThenPress(MenuChrome.BackButton, "went back to the main page");
    }

    /// <summary>Decides, as an attempt starts, whether a prey that fights back is to win it once.</summary>
    private void PlanFall(GameManager gm)
    {
        _lettingPreyWin = _career && !_revivePlanned && !_lettingClockRun && HasFighter(gm) && Wildpack.Game.Menu.Wallet.Diamonds >= gm.RevivePrice;
        if (_lettingPreyWin)
        {
            _revivePlanned = true;
            Log.Debug("autopilot: letting a prey of level " + (_playingLevel + 1) + " win once");
        }
    }

    private bool HasFighter(GameManager gm)
    {
        foreach (var prey in Runtime.FindAll<AI_Relation>())
        {
            if (prey.GetComponent<NpcAi>() is { IsAlive: true, Temperament: not Temperament.Skittish })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>While a prey is let win: walk up to the nearest fighter and stand by it, biting nothing.</summary>
    private bool LetPreyWin(AnimalController controller, Vector3 position, Vector3 cameraForward)
    {
        if (!_lettingPreyWin)
        {
            return false;
        }
        NpcAi? fighter = null;
        var best = float.MaxValue;
        foreach (var prey in Runtime.FindAll<AI_Relation>())
        {
            if (prey.GetComponent<NpcAi>() is { IsAlive: true, Temperament: not Temperament.Skittish } npc)
            {
                var d = Vector3.DistanceSquared(position, npc.Transform.Position);
                if (d < best)
                {
                    best = d;
                    fighter = npc;
                }
            }
        }
        Hold(Wildpack.Engine.Key.J, false);
        if (fighter == null)
        {
            _lettingPreyWin = false;
            return false;
        }
        if (MathF.Sqrt(best) > controller.BiteRange)
        {
            Go(position, fighter.Transform.Position, cameraForward, sprint: MathF.Sqrt(best) > 8f && !controller.IsExhausted);
        }
        else
        {
            ReleaseMovement();
        }
        return true;
    }

    /// <summary>On the failure screen of the planned fall: the revive, and the hunt goes on.</summary>
    private bool TryRevive(GameManager gm)
    {
        if (!_lettingPreyWin || _revived || !gm.CanRevive)
        {
            return false;
        }
        var price = gm.RevivePrice;
        if (!Click(nameof(GameManager.OnRevive), "let a prey win level " + (_playingLevel + 1) + ", as planned; pressed Revive for " + price + " diamonds"))
        {
            return false;
        }
        _revived = true;
        _lettingPreyWin = false;
        _failedSeenAt = -1;
        return true;
    }
}
