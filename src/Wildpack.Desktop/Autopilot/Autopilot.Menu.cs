using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Levels;
using Wildpack.Game.State;

namespace Wildpack.Desktop.Autopilot;

/// <summary>
/// The bot on the level page when no start button is armed. The current level is the one to play; when
/// it is locked the bot picks the next unlocked level after it, else the nearest one before it. With every level won, or none
/// unlocked, there is nothing it can start: it says so in one line and quits with <see cref="NothingToPlayExitCode"/>.
/// </summary>
internal sealed partial class Autopilot
{
    /// <summary>The exit code when the bot cannot start any level.</summary>
    public const int NothingToPlayExitCode = 2;

    private void PickPlayableLevel()
    {
        var page = FindLevelPage();
        var catalogue = page?.Catalogue;
        if (page == null || catalogue == null || Now < _nextClickAt || AnyStartArmed(page))
        {
            return;
        }
        Shot("levels");
        var count = catalogue._Levels.Length;
        var current = GlobalValues.CurrentLevel;
        if (GlobalValues.AllLevelsDone(count))
        {
            GiveUp("every level is already won; nothing left to play");
            return;
        }
        var level = NextUnlocked(current, count);
        if (level < 0)
        {
            GiveUp("no level is unlocked; nothing to play");
            return;
        }
        var mode = LevelPage.ModeOf(level);
        if (page.Mode != mode)
        {
            var tab = mode == 0 ? nameof(LevelPage.ShowFirstMode) : nameof(LevelPage.ShowSecondMode);
            Click(tab, "opened the tab of level " + (level + 1));
            return;
        }
        var position = mode == 0 ? level : level - LevelManager.SecondModeStart;
        if (position < 0 || position >= catalogue.SpawnedLevels.Count)
        {
            GiveUp("level " + (level + 1) + " has no button on the level page; nothing to play");
            return;
        }
        var button = catalogue.SpawnedLevels[position].GetComponent<Wildpack.Engine.UI.Button>();
        var why = current == level ? "" : current >= 0 && current < count ? "level " + (current + 1) + " is locked; " : "no level is chosen; ";
        Click(button, why + "picked level " + (level + 1));
    }

    /// <summary>
    /// The first unlocked level from <paramref name="from"/> on, else the nearest unlocked one before it
    /// (where a player's progress stands); -1 when no level is unlocked.
    /// </summary>
    internal static int NextUnlocked(int from, int count)
    {
        var start = Math.Clamp(from, 0, Math.Max(0, count - 1));
        for (var level = start; level < count; level++)
        {
            if (LevelManager.IsUnlocked(level))
            {
                return level;
            }
        }
        for (var level = start - 1; level >= 0; level--)
        {
            if (LevelManager.IsUnlocked(level))
            {
                return level;
            }
        }
        return -1;
    }

    private void GiveUp(string why)
    {
        Log.Info("autopilot: " + why + "; quitting");
        _quitAsked = true;
        ReleaseMovement();
        Runtime.Quit(NothingToPlayExitCode);
    }

    private LevelPage? FindLevelPage()
    {
        foreach (var page in Runtime.FindAll<LevelPage>())
        {
            if (page.IsActiveAndEnabled && page.Mode >= 0 && page.Mode < page.StartButtons.Length && page.StartButtons[page.Mode] is { } start
                && start.ActiveInHierarchy)
            {
                return page;
            }
        }
        return null;
    }

    private static bool AnyStartArmed(LevelPage page)
    {
        foreach (var start in page.StartButtons)
        {
            if (start != null && start.ActiveInHierarchy && start.GetComponent<Wildpack.Engine.UI.Button>() is { Interactable: true })
            {
                return true;
            }
        }
        return false;
    }
}
