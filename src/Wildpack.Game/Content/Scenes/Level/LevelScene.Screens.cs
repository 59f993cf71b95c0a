/*
 * Builds the level's full-screen panels, which stop or end play, and the loading overlay.
 * BuildScreens makes two canvases and calls one method for each screen. Those methods share a
 * pattern: a shade over the screen, the content on it, buttons bound by method name to the game
 * manager, and the shade stored on the manager. Each shade is switched off at the end, so a screen
 * stays hidden until it is activated.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Frontend;
using Wildpack.Game.Gameplay;

namespace Wildpack.Game.Content.Scenes.Level;

// The screens that stop or end play: the mission, the pause, the win, the loss and the loading overlay.
public static partial class LevelScene
{
    /// <summary>
    /// The loading overlay has its own canvas with the higher order, 20 against 10, so it covers
    /// whichever screen is open beneath it.
    /// </summary>
    private static void BuildScreens(GameManager gm)
    {
        var screens = UiFactory.Canvas("LevelScreens", 10).Transform;
        MissionPanel(gm, screens);
        PauseScreen(gm, screens);
        CompletedScreen(gm, screens);
        FailedScreen(gm, screens);
        // Added after the four screens, so it comes later among the siblings and is drawn over
        // them.
        AchievementToastOn(screens);
        var loading = UiFactory.Canvas("LevelLoading", 20).Transform;
        LoadingOverlay(gm, loading);
    }

    /// <summary>
    /// The objective text starts empty and is left for the manager to fill; the panel itself is
    /// hidden until then.
    /// </summary>
    private static void MissionPanel(GameManager gm, Transform screens)
    {
        var shade = LevelUi.Shade(screens, "MissionObjectivePanel");
        var card = LevelUi.Card(shade.Transform, "MissionCard", 660f, 380f);
        var icon = LevelUi.Icon(card.Transform, "MissionIcon", ThemeIcons.Paw, 44f);
        icon.Rect.Anchor(AnchorPreset.TopLeft, 44f, 44f, 32f, 28f);
        var title = LevelUi.Label(card.Transform, "MissionTitle", "YOUR MISSION", LevelUi.Heading, bold: true, colour: UiPalette.Gold);
        title.Rect.Anchor(AnchorPreset.TopLeft, 500f, 48f, 90f, 26f);
        gm.MissionObjectiveText = LevelUi.Label(card.Transform, "MissionObjectiveText", "", 26f, TextAlignment.MiddleCenter);
        // The insets keep the text clear of its neighbours: the title ends at 26 + 48 = 74, above
        // 96, and the button reaches 30 + 68 = 98 from the bottom, below 110.
        gm.MissionObjectiveText.Rect.Stretch(40f, 96f, 40f, 110f);
        var go = LevelUi.Button(card.Transform, "Continue", "CONTINUE", gm, nameof(GameManager.OnContinue), 280f, 68f, accent: true, icon: ThemeIcons.Play);
        go.Rect.Anchor(AnchorPreset.Bottom, 280f, 68f, 0f, 30f);
        gm.MissionObjectivePanel = shade.SceneObject;
        shade.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The card's four buttons are 64 high and stand 86 apart, from 110 to 368. The last ends at
    /// 432 of the card's 486, so another row needs a taller card.
    /// </summary>
    private static void PauseScreen(GameManager gm, Transform screens)
    {
        var shade = LevelUi.Shade(screens, "PauseCanvas");
        var card = LevelUi.Card(shade.Transform, "PauseCard", 460f, 486f);
        var title = LevelUi.Label(card.Transform, "PauseTitle", "PAUSED", LevelUi.Heading, TextAlignment.MiddleCenter, bold: true, colour: UiPalette.Gold);
        title.Rect.Anchor(AnchorPreset.StretchTop, 0f, 56f, 0f, 24f);
        // Lets a button hide the pause screen by itself, through a method name, with the shade as
        // its panel.
        var hide = shade.SceneObject.AddComponent<PanelSwitch>();
        hide.Panel = shade.SceneObject;
        var resume = LevelUi.Button(card.Transform, "Resume", "RESUME", gm, nameof(GameManager.OnResume), 300f, 64f, accent: true, icon: ThemeIcons.Play);
        // Resume has two listeners: the manager's own handler, bound when the button was made, and
        // this one, which takes the card away. Restart is wired the same way.
        resume.OnClick.AddPersistent(hide, nameof(PanelSwitch.Hide));
        resume.Rect.Anchor(AnchorPreset.Top, 300f, 64f, 0f, 110f);
        var restart = LevelUi.Button(card.Transform, "PauseRestart", "RESTART", gm, nameof(GameManager.OnRestart), 300f, 64f);
        restart.OnClick.AddPersistent(hide, nameof(PanelSwitch.Hide));
        restart.Rect.Anchor(AnchorPreset.Top, 300f, 64f, 0f, 196f);
        var home = LevelUi.Button(card.Transform, "PauseHome", "HOME", gm, nameof(GameManager.OnHome), 300f, 64f);
        home.Rect.Anchor(AnchorPreset.Top, 300f, 64f, 0f, 282f);
        // The target here is the switch and not the manager: Show keeps the pause screen active,
        // and Hook below ties the same button to the settings panel.
        var settings = LevelUi.Button(card.Transform, "PauseSettings", "SETTINGS", hide, nameof(PanelSwitch.Show), 300f, 64f);
        settings.Rect.Anchor(AnchorPreset.Top, 300f, 64f, 0f, 368f);
        var settingsPanel = SettingsScreen.Build(inLevel: true);
        // The settings panel is told which screen it was opened over.
        settingsPanel.Over = shade.SceneObject;
        SettingsScreen.Hook(settings, settingsPanel);
        gm.PauseCanvas = shade.SceneObject;
        // A medium rectangle stands beside the pause card while the game is paused.
        shade.SceneObject.AddComponent<Wildpack.Game.Ads.ShowMedium>();
        shade.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Shows the stars, the coins and diamonds earned, and the ways onward. The manager gets the
    /// diamond text and the shade, while the coin label is driven by a component of its own.
    /// </summary>
    private static void CompletedScreen(GameManager gm, Transform screens)
    {
        var shade = LevelUi.Shade(screens, "CanvasGameCompleted");
        var card = LevelUi.Card(shade.Transform, "CompletedCard", 640f, 480f);
        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var star = LevelUi.Icon(card.Transform, "Star " + i, ThemeIcons.Star, i == 1 ? 64f : 48f);
            // The middle star is larger and higher, yet all three stand on one line: 18 + 64 and
            // 34 + 48 both give 82. The offsets are -72, 0 and 72, so the array runs from left to
            // right.
            star.Rect.Anchor(AnchorPreset.Top, i == 1 ? 64f : 48f, i == 1 ? 64f : 48f, (i - 1) * 72f, i == 1 ? 18f : 34f);
            stars[i] = star;
        }
        var title = LevelUi.Label(card.Transform, "CompletedTitle", "LEVEL COMPLETE", LevelUi.Heading, TextAlignment.MiddleCenter, bold: true, colour: UiPalette.Gold);
        title.Rect.Anchor(AnchorPreset.StretchTop, 0f, 50f, 0f, 92f);

        var coin = LevelUi.Icon(card.Transform, "CoinIcon", ThemeIcons.Coin, 52f);
        // The reward row is placed by centres, measured from the card's middle: the coin covers
        // -176 to -124, its number -111 to 59, the gem 80 to 128 and its number 139 to 229.
        coin.Rect.Anchor(AnchorPreset.Top, 52f, 52f, -150f, 164f);
        var prize = LevelUi.Label(card.Transform, "Prize", "0", 44f, TextAlignment.MiddleLeft, bold: true, colour: UiPalette.Gold);
        prize.Rect.Anchor(AnchorPreset.Top, 170f, 56f, -26f, 162f);
        prize.Wrap = false;
        // The counter sits on the label itself, so it has to be added to this object and not to
        // the card.
        prize.SceneObject.AddComponent<Scorecounter>();
        var gem = LevelUi.Icon(card.Transform, "DiamondIcon", ThemeIcons.Diamond, 48f);
        gem.Rect.Anchor(AnchorPreset.Top, 48f, 48f, 104f, 166f);
        gm.DiamondText = LevelUi.Label(card.Transform, "DiamondText", "0", 44f, TextAlignment.MiddleLeft, bold: true, colour: UiPalette.Gem);
        gm.DiamondText.Rect.Anchor(AnchorPreset.Top, 90f, 56f, 184f, 162f);
        gm.DiamondText.Wrap = false;
        var caption = LevelUi.Label(card.Transform, "RewardCaption", "Coins and diamonds earned", LevelUi.Small, TextAlignment.MiddleCenter, colour: UiPalette.TextMuted);
        caption.Rect.Anchor(AnchorPreset.StretchTop, 0f, 28f, 0f, 228f);
        StarReportOn(gm, card.Transform, stars);

        var home = LevelUi.Button(card.Transform, "Home", "HOME", gm, nameof(GameManager.OnHome), 220f, 68f);
        // Two buttons 220 wide at -125 and 125 leave 30 pixels between them.
        home.Rect.Anchor(AnchorPreset.Bottom, 220f, 68f, -125f, 34f);
        var next = LevelUi.Button(card.Transform, "Next", "NEXT", gm, nameof(GameManager.OnNext), 220f, 68f, accent: true, icon: ThemeIcons.Play);
        next.Rect.Anchor(AnchorPreset.Bottom, 220f, 68f, 125f, 34f);
        gm.CanvasGameCompleted = shade.SceneObject;
        shade.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Offers a revive, a restart, the way home and a skip. The card fills from both ends: the hint
    /// and the revive from the top, the other buttons from the bottom, so its height decides the
    /// room between them.
    /// </summary>
    private static void FailedScreen(GameManager gm, Transform screens)
    {
        var shade = LevelUi.Shade(screens, "CanvasGameFailed", ColorRgba.FromHex("#1a0605").WithAlpha(0.6f));
        var card = LevelUi.Card(shade.Transform, "FailedCard", 620f, 480f);
        var mark = LevelUi.Icon(card.Transform, "FailedIcon", ThemeIcons.Close, 60f);
        mark.Rect.Anchor(AnchorPreset.Top, 60f, 60f, 0f, 22f);
        var title = LevelUi.Label(card.Transform, "FailedTitle", "LEVEL FAILED", LevelUi.Heading, TextAlignment.MiddleCenter, bold: true,
            colour: ColorRgba.FromHex("#ff8a7a"));
        title.Rect.Anchor(AnchorPreset.StretchTop, 0f, 50f, 0f, 90f);
        var hint = LevelUi.Label(card.Transform, "FailedHint", "Try the hunt again, or skip ahead to the next level.", LevelUi.Body, TextAlignment.MiddleCenter);
        hint.Rect.Anchor(AnchorPreset.StretchTop, 0f, 56f, 40f, 146f);

        // The offer reaches down to 268 + 28 = 296. The row below starts at 480 - 110 - 64 = 306,
        // so only 10 pixels are free if either grows.
        ReviveOffer(gm, card.Transform);

        // Home and restart side by side; the skip spans beneath them.
        var home = LevelUi.Button(card.Transform, "FailedHome", "HOME", gm, nameof(GameManager.OnHome), 200f, 64f);
        home.Rect.Anchor(AnchorPreset.Bottom, 200f, 64f, -110f, 110f);
        var restart = LevelUi.Button(card.Transform, "Restart", "RESTART", gm, nameof(GameManager.OnRestart), 200f, 64f, accent: true);
        restart.Rect.Anchor(AnchorPreset.Bottom, 200f, 64f, 110f, 110f);
        var skip = LevelUi.Button(card.Transform, "RewardLevel", "SKIP LEVEL", gm, nameof(GameManager.RewardLevel), 420f, 60f, icon: ThemeIcons.ArrowRight);
        // Its 420 matches the row above: two buttons of 200 with a gap of 20.
        skip.Rect.Anchor(AnchorPreset.Bottom, 420f, 60f, 0f, 30f);
        gm.CanvasGameFailed = shade.SceneObject;
        shade.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Covers the screen with a dark shade, a paw and a line of text. It shows no progress, so
    /// switching the object on and off is all the manager has to do.
    /// </summary>
    private static void LoadingOverlay(GameManager gm, Transform loading)
    {
        var shade = LevelUi.Shade(loading, "LaodingGame", ColorRgba.FromHex("#0d1210"));
        var paw = LevelUi.Icon(shade.Transform, "LoadingPaw", ThemeIcons.Paw, 96f);
        paw.Rect.Anchor(AnchorPreset.Center, 96f, 96f, 0f, -60f);
        var text = LevelUi.Label(shade.Transform, "LoadingText", "Loading the hunt...", 30f, TextAlignment.MiddleCenter, bold: true);
        text.Rect.Anchor(AnchorPreset.Center, 600f, 50f, 0f, 40f);
        gm.LaodingGame = shade.SceneObject;
        shade.SceneObject.SetActive(false);
    }
}
