namespace Wildpack.Game.Frontend;

/// <summary>
/// The privacy policy as the game itself shows it when no web page is set for it: what is kept, where,
/// and how to remove it. Everything stays on the player's own computer.
/// </summary>
public static class PrivacyPolicy
{
    public const string Title = "Privacy policy";

    public const string Summary =
        "Wildpack keeps what it stores on this computer. It has no account and does not connect to the " +
        "internet: nothing it stores or logs leaves this machine.";

    public const string WhatHeading = "What is stored";

    public const string What =
        "• Your progress: your coins and diamonds, which levels are unlocked and which one you play next, " +
        "and for each animal its level, experience, stats, coats and special attacks.\n" +
        "• Your choices: the player name you enter, the sound, music and graphics settings, and that you " +
        "accepted this notice.\n" +
        "• A log of what the game did while it ran (the screens it opened, any problem it met), to help find " +
        "and fix faults. It names the data folder, whose path may include your user name, and your player " +
        "name when a saved one had to be shortened.";

    public const string WhereHeading = "Where it is kept";

    public const string WhereRule =
        "Your progress is in the data folder: the folder given with --data-dir when the game was started " +
        "(the settings and the log are then in it too); otherwise on Linux $XDG_DATA_HOME/wildpack, or " +
        "~/.local/share/wildpack when XDG_DATA_HOME is not set, with the settings in ~/.config/wildpack and the " +
        "log in ~/.local/state/wildpack; on Windows %APPDATA%\\Wildpack, with the log in %LOCALAPPDATA%\\Wildpack; " +
        "on macOS ~/Library/Application Support/Wildpack, with the log in ~/Library/Logs/Wildpack.";

    public const string Files =
        "In them: prefs.db, the save (an SQLite database; prefs.db-wal and prefs.db-shm sit beside it while " +
        "the game runs), settings.json, the settings of this computer, wildpack.log, the log, and " +
        "wildpack.lock, which is there only while the game runs.";

    public const string DeleteHeading = "How to delete it";

    public const string Delete =
        "Quit the game, then delete the data folder and the settings and log folders named above (or the " +
        "files in them). The next start begins afresh, as on a new installation, and shows this notice " +
        "again. Deleting only wildpack.log removes the log and keeps your progress.";

    /// <summary>Where this copy of the game keeps its data, as a line of the policy; empty when not known.</summary>
    public static string ThisComputer(string? dataFolder) =>
        string.IsNullOrWhiteSpace(dataFolder) ? "" : "On this computer that is " + dataFolder + ".";

    /// <summary>The sections in reading order: (heading, text); a section without heading continues the one before.</summary>
    public static IReadOnlyList<(string Heading, string Text)> Sections(string? dataFolder)
    {
        var here = ThisComputer(dataFolder);
        return
        [
            ("", Summary),
            (WhatHeading, What),
            (WhereHeading, here.Length == 0 ? WhereRule : WhereRule + " " + here),
            ("", Files),
            (DeleteHeading, Delete),
        ];
    }
}
