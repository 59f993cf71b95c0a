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
using Wildpack.Packages.Npc;

namespace Wildpack.Desktop.Autopilot;

/// <summary>
/// The bot on the open range: it opens the range from the menu, hunts the skittish grazers while it is
/// hungry, eats its kills (the eat key held beside the carcass), and after the game seconds asked for
/// leaves through the pause screen, which keeps the run, and quits. A death ends the run and the bot.
/// </summary>
internal sealed partial class Autopilot
{
    /// <summary>Exit code of a range run that ended with the animal's death.</summary>
    public const int RangeDiedExitCode = 4;

    /// <summary>Hungrier than this, the bot goes hunting; fuller, it rests where it is.</summary>
    private const float HuntBelow = 85f;

    private float _rangeSeconds;
    private double _rangeStartedAt = -1;
    private bool _rangeLeaving;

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
                         + ", pup size " + run.PupSize.ToString("0.00", CultureInfo.InvariantCulture));
            }
            if (!IsShown(gm.PauseCanvas))
            {
                Click("OnPause", "paused to leave the range");
                return true;
            }
            if (Click("OnHome", "left the range; the run is kept"))
            {
                _quitAsked = true;
                Runtime.Quit();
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
        var position = player.Transform.Position;
        // Beside a carcass and not full: stand and eat.
        if (range.EatPrompt is { ActiveSelf: true } && run.Hunger < RangeRun.FullHunger - RangeRun.MealSize * 0.5f)
        {
            ReleaseMovement();
            _hands.Press(range.EatKey);
            return true;
        }
        _hands.Release(range.EatKey);
        var quarry = PickGrazer(position);
        if (run.Hunger >= HuntBelow && quarry?.Temperament != Temperament.Predator)
        {
            ReleaseMovement();
            return true;
        }
        if (quarry == null)
        {
            ReleaseMovement();
            return true;
        }
        var target = quarry.Transform.Position;
        var distance = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(target.X, target.Z));
        if (Runtime.Clock.FrameCount % 600 == 0)
        {
            Log.Debug("autopilot: range hunt: me " + position + ", a " + quarry.SceneObject.Name + " " + distance.ToString("0", CultureInfo.InvariantCulture)
                      + " m off, hunger " + MathF.Round(run.Hunger));
        }
        UseSpecialAttacks(controller, player.Transform, target, quarry.PlanarVelocity, distance);
        if (distance <= controller.BiteRange + 0.35f)
        {
            Steer(target - position, cameraForward, sprint: false);
            _biteFrame++;
            Hold(Key.J, _biteFrame % 4 < 2);
            return true;
        }
        Hold(Key.J, false);
        Go(position, target, cameraForward, sprint: distance > 6f && !controller.IsExhausted);
        return true;
    }

    private NpcAi? _grazer;

    /// <summary>Metres within which a hunter is turned on rather than left to bite the animal's back.</summary>
    private const float TurnOnHunter = 14f;

    /// <summary>A hunter close by, fought first; else the nearest living skittish prey (the ones that flee rather than fight back).</summary>
    private NpcAi? PickGrazer(Vector3 from)
    {
        NpcAi? hunter = null;
        var hunterDistance = TurnOnHunter * TurnOnHunter;
        foreach (var prey in Runtime.FindAll<NpcAi>())
        {
            if (prey.IsAlive && prey.Temperament == Temperament.Predator && Vector3.DistanceSquared(from, prey.Transform.Position) is var d && d < hunterDistance)
            {
                hunter = prey;
                hunterDistance = d;
            }
        }
        if (hunter != null)
        {
            return hunter;
        }
        if (_grazer is { IsAlive: true, IsActiveAndEnabled: true })
        {
            return _grazer;
        }
        NpcAi? best = null;
        var bestDistance = float.MaxValue;
        foreach (var prey in Runtime.FindAll<NpcAi>())
        {
            if (!prey.IsAlive || prey.Temperament != Temperament.Skittish)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(from, prey.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = prey;
            }
        }
        _grazer = best;
        return best;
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
