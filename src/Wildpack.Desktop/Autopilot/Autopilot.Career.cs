using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.UI;
using Wildpack.Game.State;

namespace Wildpack.Desktop.Autopilot;

/// <summary>
/// The career: levels won in order from the first, the menu between them for spending, and one quit and
/// restart half way. Progress is the save's: the levels won so far are the current level's number, so a
/// game started again on the same folder (after the planned quit, or after a crash) carries on from there.
/// </summary>
internal sealed partial class Autopilot
{
    private readonly bool _career;

    /// <summary>Levels already won when this session started.</summary>
    private int _startWins = -1;

    /// <summary>A step of an errand in the menu: done when it returns true; tried again on later frames until then.</summary>
    private sealed record Step(string What, Func<bool> Try);

    private readonly Queue<Step> _errand = new();
    private double _stepStartedAt = -1;
    private bool _visitPlanned;
    private int _visits;

    // A step whose widget never comes (a panel that did not open) ends its errand instead of holding the career.
    private const double StepTimeoutSeconds = 15;

    private int CareerHalf => Math.Max(1, _levelsToWin / 2);

    /// <summary>Reads the career's progress from the save once, as the session starts.</summary>
    private void StartCareer()
    {
        if (!_career || _startWins >= 0)
        {
            return;
        }
        _startWins = Math.Clamp(GlobalValues.CurrentLevel, 0, Wildpack.Game.Content.LevelCatalog.Count);
        _wins = _startWins;
        if (_startWins > 0)
        {
            Log.Info("autopilot: restarted; resuming the career at level " + (_startWins + 1) + " with " + _startWins + " of " + _levelsToWin + " levels won");
        }
        else
        {
            Log.Info("autopilot: starting a career of " + _levelsToWin + " levels");
        }
        if (_wins >= _levelsToWin)
        {
            GiveUp("the career's " + _levelsToWin + " levels are already won; nothing left to play");
        }
    }

    /// <summary>The real time of every frame of this session, menus and hunts alike, for the career's frame figure.</summary>
    private readonly List<float> _sessionFrames = new(16384);

    private void CountSessionFrame()
    {
        if (_career)
        {
            _sessionFrames.Add(Runtime.Clock.UnscaledDeltaTime);
        }
    }

    /// <summary>One line with the session's frame times, as the career ends or stops half way.</summary>
    private void LogSessionFrames()
    {
        // The first frames carry the start-up; the figure is about playing.
        var frames = _sessionFrames.Skip(60).Order().ToList();
        if (frames.Count < 10)
        {
            return;
        }
        var median = frames[frames.Count / 2] * 1000.0;
        var p99 = frames[Math.Min(frames.Count - 1, (int)(frames.Count * 0.99))] * 1000.0;
        Log.Info("autopilot: career frames " + frames.Count + " median_ms " + median.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) +
                 " p99_ms " + p99.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>After a win: the career is over, or half way it quits so that it can be started again.</summary>
    private bool CareerWon()
    {
        if (!_career)
        {
            return false;
        }
        if (_wins >= _levelsToWin)
        {
            Log.Info("autopilot: career of " + _levelsToWin + " levels done; quitting");
        }
        else if (_wins == CareerHalf && _startWins < CareerHalf)
        {
            Log.Info("autopilot: quitting half way, with " + _wins + " of " + _levelsToWin + " levels won; start the game again to resume");
        }
        else
        {
            return false;
        }
        LogSessionFrames();
        _quitAsked = true;
        ReleaseMovement();
        Runtime.Quit();
        return true;
    }

    /// <summary>Runs the errand under way; true while there is one.</summary>
    private bool RunErrand()
    {
        if (_errand.Count == 0)
        {
            return false;
        }
        var step = _errand.Peek();
        if (_stepStartedAt < 0)
        {
            _stepStartedAt = Now;
        }
        if (step.Try())
        {
            _errand.Dequeue();
            _stepStartedAt = -1;
            return true;
        }
        if (Now - _stepStartedAt > StepTimeoutSeconds)
        {
            Log.Info("autopilot: could not " + step.What + "; leaving that errand");
            _errand.Clear();
            _stepStartedAt = -1;
            // Back to the main page, whatever page the errand had reached.
            _errand.Enqueue(new Step("go back to the main page", () => Press(Wildpack.Game.Content.Scenes.Menu.MenuChrome.BackButton, "went back") || FindButton("ShowLevelPage") != null));
        }
        return true;
    }

    private void Then(string what, Func<bool> attempt) => _errand.Enqueue(new Step(what, attempt));

    /// <summary>Presses the visible button of that name, as a step of an errand.</summary>
    private bool Press(string name, string milestone) => Click(FindNamed(name), milestone);

    private void ThenPress(string name, string milestone) => Then("press " + name, () => Press(name, milestone));

    private void ThenWait(string what, Func<bool> condition) => Then(what, condition);

    /// <summary>The visible, interactable and uncovered button whose object has this name.</summary>
    private Button? FindNamed(string name)
    {
        _buttons.Clear();
        _buttons.AddRange(Runtime.FindAll<Button>());
        foreach (var b in _buttons)
        {
            if (b.SceneObject.Name == name && b.IsActiveAndEnabled && b.Interactable && b.Rect.IsLaidOut && IsUncovered(b, b.Rect.VisibleRect.Center))
            {
                return b;
            }
        }
        return null;
    }

    /// <summary>The name a career's player gives on the first start's panel.</summary>
    public const string CareerName = "Pathfinder";

    private bool _nameTyped;
    private bool _paused;

    /// <summary>In a career, types a name into the first start's name field before confirming it.</summary>
    private bool EnterName()
    {
        if (_nameTyped || Wildpack.Game.Menu.MainMenuManager.Instance?.PlayerName is not { } field
            || FindButton("OnButtonConfirm") == null || Now < _nextClickAt)
        {
            return false;
        }
        if (!field.IsFocused)
        {
            // A press on the field gives it the keyboard, as it would a player's.
            PressWidget(field, field.Rect.VisibleRect.Center, "pressed the name field");
            return true;
        }
        if (field.Text.Length == 0)
        {
            _hands.Type(CareerName);
            _nextClickAt = Now + ClickCooldownSeconds;
            return true;
        }
        Shot("name");
        _nameTyped = true;
        Log.Info("autopilot: entered the name " + field.Text);
        return true;
    }

    /// <summary>Once a session, a few seconds into a hunt, a look at the pause screen and back.</summary>
    private bool TryPause(Wildpack.Game.Gameplay.GameManager gm)
    {
        if (!_career || _levelStartedAt < 0 || Runtime.Clock.Time - _levelStartedAt < 6)
        {
            return false;
        }
        if (IsShown(gm.PauseCanvas))
        {
            if (Now >= _nextClickAt - 0.1)
            {
                Shot("pause");
            }
            Click("OnResume", "resumed the hunt");
            return true;
        }
        if (_paused)
        {
            return false;
        }
        if (Click("OnPause", "paused the hunt"))
        {
            _paused = true;
            return true;
        }
        return false;
    }
}
