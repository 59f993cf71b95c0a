using System.Globalization;
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.UI;

namespace Wildpack.Desktop.Autopilot;

/// <summary>
/// A bot that plays the way a player does. It reads the scene to decide, and acts only through input:
/// pointer presses on the widgets a player would press, the movement keys and the bite. It runs after
/// every frame and sets the input the next frame will see.
/// </summary>
internal sealed partial class Autopilot
{
    // A player reads a screen before pressing on it; the pause also lets screenshots catch each screen.
    private const float ClickCooldownSeconds = 1.0f;

    private readonly EngineHost _host;
    private readonly ScriptedInput _hands;
    private readonly int _levelsToWin;
    private readonly List<Button> _buttons = new();
    private double _nextClickAt;
    // The widget under a press being held: a button, or the name field being given the keyboard.
    private object? _pressing;
    private int _pressFrames;
    private string _lastScene = "";
    private int _wins;
    private double _levelStartedAt = -1;
    private bool _quitAsked;
    private bool _awaitingScene;
    private readonly List<double> _frameTimes = new();

    private readonly string? _shotsDir;
    private readonly HashSet<string> _shotsTaken = new();

    private Autopilot(EngineHost host, ScriptedInput hands, int levelsToWin, string? shotsDir, bool career, bool mash, int tries)
    {
        _mash = mash;
        _tries = tries;
        _host = host;
        _hands = hands;
        _levelsToWin = levelsToWin;
        _shotsDir = shotsDir;
        _career = career;
    }

    private Runtime Runtime => _host.Runtime;

    private double Now => Runtime.Clock.UnscaledTime;

    /// <summary>
    /// Lets the bot play on this host through the given hands. In a career, <paramref name="levelsToWin"/>
    /// counts the levels of the whole career, those won in earlier sessions included.
    /// </summary>
    public static void Attach(EngineHost host, ScriptedInput hands, int levelsToWin, string? shotsDir = null, bool career = false,
        bool mash = false, int tries = 0)
    {
        var bot = new Autopilot(host, hands, Math.Max(1, levelsToWin), shotsDir, career, mash, Math.Max(0, tries));
        host.FrameDone += _ => bot.Tick();
        if (!career)
        {
            Log.Info("autopilot: playing until " + bot._levelsToWin + " level" + (bot._levelsToWin == 1 ? "" : "s") + " won");
        }
    }

    private void Tick()
    {
        StartCareer();
        if (_quitAsked)
        {
            return;
        }
        CountSessionFrame();
        var scene = Runtime.Scenes.ActiveSceneName;
        if (scene != _lastScene)
        {
            _lastScene = scene;
            _awaitingScene = false;
            _visitPlanned = false;
            _errand.Clear();
            _stepStartedAt = -1;
            ReleaseMovement();
            Log.Info("autopilot: in " + scene);
        }
        if (FinishPress())
        {
            return;
        }
        if (TryCoatOffer())
        {
            return;
        }
        if (TryAdverts())
        {
            return;
        }
        if (TryRange())
        {
            return;
        }
        if (!TryLevel())
        {
            ReleaseMovement();
            TryMenus();
        }
    }

    /// <summary>
    /// A player closes an advert once it lets them and turns down a coat offer, as one in a hurry would.
    /// True while one of them is on the screen.
    /// </summary>
    private bool TryAdverts()
    {
        var ads = Wildpack.Packages.Ads.AdsService.TryOf(Runtime);
        if (ads?.IsCoveringGame == true)
        {
            ReleaseMovement();
            if (ads.IsRewardPending)
            {
                // A rewarded advert pays only when its countdown ends: watch it through, as a player would.
                Shot("rewarded countdown");
                return true;
            }
            Click(nameof(Wildpack.Packages.Ads.AdSurface.CloseAd), "closed an advert");
            return true;
        }
        if (FindButton(nameof(Wildpack.Game.Gameplay.GameManager.NO)) != null)
        {
            ReleaseMovement();
            Click(nameof(Wildpack.Game.Gameplay.GameManager.NO), "declined a coat offer");
            return true;
        }
        return false;
    }

    /// <summary>The splash's accept button, a first start's two panels, and the menu's way to the current level.</summary>
    private void TryMenus()
    {
        if (FindButton("LoadScene") != null)
        {
            Shot("privacy");
        }
        if (Click("LoadScene", "accepted the privacy panel"))
        {
            return;
        }
        if (_awaitingScene || RunErrand())
        {
            return;
        }
        if (TryRangeMenu())
        {
            return;
        }
        if (!RangeMode && Click("OnPlay", "started the current level"))
        {
            // The level loads after the loading screen; a second press would only queue another load.
            _awaitingScene = true;
            return;
        }
        // A first start asks a name (a blank one is refused) and a first coat; the animal page follows.
        if (EnterName())
        {
            return;
        }
        if (FindButton("OnCreateButton") != null && Now >= _nextClickAt - 0.1)
        {
            Shot("first coat");
        }
        if (Click("OnButtonConfirm", "confirmed the player name") || Click("OnCreateButton", "chose the first coat")
            || (FindButton("OnTexturePurchase") != null && Click("AnimalTextureApply", "previewed the first coat"))
            || (Wildpack.Game.Menu.MainMenuManager.Instance?.AnimalPanel is { ActiveInHierarchy: true } && Click("ShowMainPage", "went back to the main page")))
        {
            return;
        }
        if (FindButton("ShowLevelPage") != null && Now >= _nextClickAt - 0.1)
        {
            Shot("menu");
        }
        if (RangeMode)
        {
            return;
        }
        PlanVisit();
        if (_errand.Count > 0)
        {
            return;
        }
        if (Click("ShowLevelPage", "opened the level page"))
        {
            return;
        }
        PickPlayableLevel();
    }

    /// <summary>Saves a screenshot of this screen once, when screenshots were asked for.</summary>
    private void Shot(string name)
    {
        if (_shotsDir == null || !_shotsTaken.Add(name))
        {
            return;
        }
        Directory.CreateDirectory(_shotsDir);
        var path = Path.Combine(_shotsDir, name + ".png");
        Log.Info(_host.Window.SaveScreenshot(path) ? "autopilot: screenshot " + path : "autopilot: could not save " + path);
    }

    private void Won(int levelIndex)
    {
        _wins++;
        var seconds = _levelStartedAt < 0 ? 0 : Runtime.Clock.Time - _levelStartedAt;
        Log.Info("autopilot: level " + (levelIndex + 1) + " won in " + seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s" + AttemptNote());
        LogFrameTimes(levelIndex);
        if (Runtime.FindWithTag("Player")?.GetComponent<Wildpack.Packages.Controller.AnimalController>() is { } animal)
        {
            Log.Debug("autopilot: won level " + (levelIndex + 1) + " with " + (int)animal.Health.Value + " of " + (int)animal.Health.Maximum + " health and " + _dodges + " dodges so far");
        }
        _levelStartedAt = -1;
        if (CareerWon())
        {
            return;
        }
        if (!_career && _wins >= _levelsToWin)
        {
            Log.Info("autopilot: won " + _wins + " level" + (_wins == 1 ? "" : "s") + "; quitting");
            _quitAsked = true;
            ReleaseMovement();
            Runtime.Quit();
        }
    }

    /// <summary>The real frame times of the level just played, for the benchmark's window figures.</summary>
    private void LogFrameTimes(int levelIndex)
    {
        if (_frameTimes.Count < 10)
        {
            return;
        }
        var median = Percentile.Of(_frameTimes, 0.5) * 1000.0;
        var p99 = Percentile.Of(_frameTimes, 0.99) * 1000.0;
        Log.Info("autopilot: level " + (levelIndex + 1) + " frames " + _frameTimes.Count +
                 " median_ms " + median.ToString("0.00", CultureInfo.InvariantCulture) +
                 " p99_ms " + p99.ToString("0.00", CultureInfo.InvariantCulture));
        _frameTimes.Clear();
    }

    // Pointer ----------------------------------------------------------------

    /// <summary>Presses the visible, interactable button bound to the named operation, if there is one.</summary>
    private bool Click(string operation, string milestone) => Now >= _nextClickAt && Click(FindButton(operation), milestone);

    /// <summary>Presses a button where a player would, when it can be pressed and nothing covers it.</summary>
    private bool Click(Button? button, string milestone)
    {
        if (Now < _nextClickAt || button == null || button.IsDestroyed || !button.IsActiveAndEnabled || !button.Interactable || !button.Rect.IsLaidOut)
        {
            return false;
        }
        var rect = button.Rect.VisibleRect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return false;
        }
        var center = rect.Center;
        if (!IsUncovered(button, center))
        {
            return false;
        }
        _hands.MousePosition = center;
        _hands.MouseDown();
        _pressing = button;
        _pressFrames = 0;
        _nextClickAt = Now + ClickCooldownSeconds;
        Log.Info("autopilot: " + milestone);
        return true;
    }

    /// <summary>Holds a press for a couple of frames, then lets go over the same widget.</summary>
    private bool FinishPress()
    {
        if (_pressing == null)
        {
            return false;
        }
        _pressFrames++;
        if (_pressFrames >= 2)
        {
            _hands.MouseUp();
            _pressing = null;
        }
        return true;
    }

    /// <summary>A press at the point would reach the button: nothing over it (a panel's shade, another widget) stops it first.</summary>
    private bool IsUncovered(Button button, System.Numerics.Vector2 point) =>
        UiSystem.Of(Runtime).RaycastAt(point) is { } hit && (hit == button.SceneObject || hit.Transform.IsChildOf(button.Transform));

    private Button? FindButton(string operation)
    {
        _buttons.Clear();
        _buttons.AddRange(Runtime.FindAll<Button>());
        foreach (var b in _buttons)
        {
            if (!b.IsActiveAndEnabled || !b.Interactable || !b.Rect.IsLaidOut || !IsUncovered(b, b.Rect.VisibleRect.Center))
            {
                continue;
            }
            foreach (var call in b.OnClick.PersistentCalls)
            {
                if (call.MethodName == operation)
                {
                    return b;
                }
            }
        }
        return null;
    }

    // Keys -------------------------------------------------------------------

    private static readonly Key[] MovementKeys = { Key.W, Key.A, Key.S, Key.D, Key.LeftShift, Key.J, Key.Space, Key.C };

    private void ReleaseMovement()
    {
        foreach (var k in MovementKeys)
        {
            _hands.Release(k);
        }
    }

    /// <summary>Holds the movement keys that walk the animal towards a world direction, given the camera's yaw.</summary>
    private void Steer(Vector3 direction, Vector3 cameraForward, bool sprint)
    {
        var flat = new Vector2(direction.X, direction.Z);
        var cam = new Vector2(cameraForward.X, cameraForward.Z);
        if (flat.LengthSquared() < 1e-6f || cam.LengthSquared() < 1e-6f)
        {
            ReleaseMovement();
            return;
        }
        flat = Vector2.Normalize(flat);
        cam = Vector2.Normalize(cam);
        // Angle of the wanted direction from the camera's forward, clockwise positive (to the right).
        var forward = Vector2.Dot(flat, cam);
        var right = flat.X * cam.Y - flat.Y * cam.X;
        var angle = MathF.Atan2(right, forward) * 180f / MathF.PI;
        var sector = (int)MathF.Round(angle / 45f);
        Hold(Key.W, sector is >= -1 and <= 1);
        Hold(Key.S, sector is >= 3 or <= -3);
        Hold(Key.D, sector is >= 1 and <= 3);
        Hold(Key.A, sector is <= -1 and >= -3);
        Hold(Key.LeftShift, sprint);
    }

    private void Hold(Key key, bool down)
    {
        if (down)
        {
            _hands.Press(key);
        }
        else
        {
            _hands.Release(key);
        }
    }
}
