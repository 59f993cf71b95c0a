using System.Globalization;
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Gameplay.Range;
using Wildpack.Game.Levels;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;

namespace Wildpack.Desktop.Autopilot;

/// <summary>
/// The bot on the open range: it opens the range from the menu, plays the run (see the hunt's own file),
/// and after the game seconds asked for leaves through the pause screen, which keeps the run, and quits.
/// A death ends the run and the bot, with the run's summary and what was round the animal in the log.
/// </summary>
internal sealed partial class Autopilot
{
    /// <summary>Exit code of a range run that ended with the animal's death.</summary>
    public const int RangeDiedExitCode = 4;

    private float _rangeSeconds;
    private double _rangeStartedAt = -1;
    private bool _rangeLeaving;
    private bool _rangeHomePressed;

    /// <summary>Plays the range for <paramref name="seconds"/> game seconds instead of the levels.</summary>
    public static void AttachRange(EngineHost host, ScriptedInput hands, float seconds, string? shotsDir)
    {
        var bot = new Autopilot(host, hands, 1, shotsDir, career: false, mash: false, tries: 0) { _rangeSeconds = seconds };
        host.FrameDone += _ => bot.Tick();
        Log.Info("autopilot: playing the open range for " + seconds.ToString("0", CultureInfo.InvariantCulture) + " game seconds");
    }

    private bool RangeMode => _rangeSeconds > 0f;

    /// <summary>On the menu: the range button. A save that has not opened the range yet is given it, said so in the log.</summary>
    private bool TryRangeMenu()
    {
        if (!RangeMode || Wildpack.Game.Menu.MainMenuManager.Instance is not { } menu || _awaitingScene)
        {
            return false;
        }
        if (_rangeHomePressed)
        {
            Log.Info("autopilot: back on the menu; " + (RangeRecord.HasRun ? "the run is kept: " + RangeRecord.Caption() : "no run was kept"));
            _quitAsked = true;
            Runtime.Quit(RangeRecord.HasRun ? 0 : 1);
            return true;
        }
        if (!RangeRecord.IsOpen)
        {
            Log.Info("autopilot: the range is locked on this save (" + RangeRecord.LockedReason + "); opening it for the run");
            Prefs.SetInt(GlobalValues.Key(GlobalValues._Won, RangeRecord.OpeningLevel), 1);
            menu.ShowRangeState();
        }
        if (!Click(nameof(Wildpack.Game.Menu.MainMenuManager.OnOpenRange), "opened the range"))
        {
            // Something covers the button (a first start's panels): those come first.
            return false;
        }
        _awaitingScene = true;
        return true;
    }

    /// <summary>Plays the range scene; false when it is not the one running.</summary>
    private bool TryRange()
    {
        var gm = GameManager.Instance;
        if (!RangeMode || gm?.Range is not { Run: { } run } range || gm.IsDestroyed || Runtime.Scenes.ActiveSceneIndex != SceneList.RangeIndex)
        {
            return false;
        }
        if (_rangeStartedAt < 0)
        {
            _rangeStartedAt = Runtime.Clock.Time;
        }
        var played = Runtime.Clock.Time - _rangeStartedAt;
        RangeShots(run);
        if (range.Over)
        {
            ReleaseMovement();
            // The summary card comes up a moment after the death.
            if (!IsShown(gm.CanvasGameFailed))
            {
                return true;
            }
            Shot("range summary");
            LogKillers(gm);
            Log.Info("autopilot: range run over after " + played.ToString("0", CultureInfo.InvariantCulture) + " s: "
                     + (range.SummaryText?.Value ?? "").Replace('\n', ' '));
            _quitAsked = true;
            Runtime.Quit(RangeDiedExitCode);
            return true;
        }
        if (played >= _rangeSeconds || _rangeLeaving)
        {
            ReleaseMovement();
            if (!_rangeLeaving)
            {
                _rangeLeaving = true;
                Log.Info("autopilot: range survived " + played.ToString("0", CultureInfo.InvariantCulture) + " s, " + run.Days + " day"
                         + (run.Days == 1 ? "" : "s") + ", " + run.TotalKills + " kills, hunger " + MathF.Round(run.Hunger)
                         + ", pup size " + run.PupSize.ToString("0.00", CultureInfo.InvariantCulture)
                         + ", health at its lowest " + MathF.Round(_lowestHealth * 100f).ToString(CultureInfo.InvariantCulture) + " %, "
                         + _flights + " flight" + (_flights == 1 ? "" : "s"));
            }
            if (!IsShown(gm.PauseCanvas))
            {
                Click("OnPause", "paused to leave the range");
                return true;
            }
            if (!_rangeHomePressed && Click("OnHome", "left the range for the menu"))
            {
                // The press lets go a frame or two later; the bot quits once the menu is back.
                _rangeHomePressed = true;
            }
            return true;
        }
        var player = gm.SpawnedCharacterModel;
        var controller = player?.GetComponent<AnimalController>();
        if (player == null || controller == null || controller.IsDead)
        {
            ReleaseMovement();
            return true;
        }
        var camera = Runtime.FindWithTag("MainCamera");
        var cameraForward = (controller.CameraTransform ?? camera?.Transform)?.Forward ?? Vector3.UnitZ;
        PlayRange(range, run, controller, cameraForward);
        return true;
    }

    // The times of day and the weathers, each photographed the first time the run meets it.
    private void RangeShots(RangeRun run)
    {
        if (_shotsDir == null)
        {
            return;
        }
        var t = run.TimeOfDay;
        if (Near(t, RangeDay.Sunrise))
        {
            Shot("range dawn");
        }
        if (Near(t, 0.5f))
        {
            Shot("range noon");
        }
        if (Near(t, RangeDay.Sunset))
        {
            Shot("range dusk");
        }
        if (Near(t, 0.98f) || Near(t, 0.02f))
        {
            Shot("range night");
        }
        if (run.Weather.Strength(RangeSky.Rain) >= 1f)
        {
            Shot("range rain");
        }
        if (run.Weather.Strength(RangeSky.Snow) >= 1f)
        {
            Shot("range snow");
        }
    }

    private static bool Near(float t, float at) => MathF.Abs(t - at) < 0.004f;
}
