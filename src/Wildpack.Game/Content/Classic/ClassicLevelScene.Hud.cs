/*
 * Builds the in-game HUD and wires it to the objects that drive it. BuildHud runs once per scene
 * build, after BuildPanels, and hands its labels to the panel manager, the stage controller and
 * the hunt, which hold them as fields. Buttons and hunt events are bound to target methods by
 * name, so control flows from a press or an event straight to those objects without passing
 * through this class again.
 */
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Classic;

// The HUD under the panels: the level and enemy counter, the stage clock, pause, hunt and the keys.
public static partial class ClassicLevelScene
{
    public const string CounterName = "enemy_Monster";
    public const string HuntButton = "HuntButton";
    public const string PauseButton = "PauseButton";

    private static void BuildHud(UI_Manager panels, _WolfController stage, StageHunt hunt, int level)
    {
        var hud = UiFactory.Canvas("ClassicHud").Transform;
        var card = UiFactory.Panel(hud, "StageCard", UiPalette.Panel);
        card.CornerRadius = UiPalette.CornerRadius;
        card.Rect.Anchor(AnchorPreset.TopLeft, 300f, 132f, 20f, 20f);
        // The level index counts from zero, so index 0 reads "LEVEL 1".
        var title = ClassicUi.Label(card.Transform, "LevelBar_Txt", "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture), 24f, bold: true, colour: UiPalette.Gold);
        title.Rect.Anchor(AnchorPreset.TopLeft, 260f, 32f, 20f, 12f);
        panels.LevelBar_Txt = title;
        var paw = ClassicUi.Icon(card.Transform, "CounterIcon", ThemeIcons.Paw, 34f);
        paw.Rect.Anchor(AnchorPreset.TopLeft, 34f, 34f, 18f, 50f);
        // Starts empty, as does the clock below; the text is left to the objects that receive the
        // labels.
        var counter = ClassicUi.Label(card.Transform, CounterName, "", 28f, bold: true);
        counter.Rect.Anchor(AnchorPreset.TopLeft, 110f, 36f, 60f, 49f);
        counter.Wrap = false;
        stage.enemy_Monster = counter;
        var timer = ClassicUi.Icon(card.Transform, "TimerIcon", ThemeIcons.Timer, 34f);
        timer.Rect.Anchor(AnchorPreset.TopLeft, 34f, 34f, 160f, 50f);
        var clock = ClassicUi.Label(card.Transform, "TimeBar_Txt", "", 28f, bold: true);
        clock.Rect.Anchor(AnchorPreset.TopLeft, 90f, 36f, 202f, 49f);
        clock.Wrap = false;
        // One label serves two holders, the panel manager and the hunt, so replacing it means
        // setting both fields.
        panels.TimeBar_Txt = clock;
        hunt.TimeLeft = clock;
        var caption = ClassicUi.Label(card.Transform, "CounterCaption", "prey down / to hunt", ClassicUi.Small, colour: UiPalette.TextMuted);
        caption.Rect.Anchor(AnchorPreset.TopLeft, 260f, 26f, 20f, 92f);

        ClassicUi.IconButton(hud, PauseButton, ThemeIcons.Pause, panels, nameof(UI_Manager._Pause), 68f)
            .Rect.Anchor(AnchorPreset.TopRight, 68f, 68f, 20f, 20f);

        var status = UiFactory.Panel(hud, "StatusBar", UiPalette.Panel);
        status.CornerRadius = 22f;
        status.Rect.Anchor(AnchorPreset.Bottom, 640f, 48f, 0f, 28f);
        var line = ClassicUi.Label(status.Transform, "Status", "", ClassicUi.Body, TextAlignment.MiddleCenter);
        line.Rect.Stretch(16f, 0f, 16f, 0f);
        // Wrapping is off and best fit on, so a long status adapts its size within the bar's 608
        // units of width rather than breaking onto a second line.
        line.Wrap = false;
        line.BestFit = true;
        hunt.Status = line;

        // nameof ties the binding to the method, so a rename is caught by the compiler although
        // the call itself is made by name.
        ClassicUi.Button(hud, HuntButton, "HUNT", hunt, nameof(StageHunt.Hunt), 200f, 76f, accent: true, icon: ThemeIcons.Paw)
            .Rect.Anchor(AnchorPreset.BottomRight, 200f, 76f, 28f, 24f);

        var keys = UiFactory.Panel(hud, "KeysHint", UiPalette.Panel);
        keys.CornerRadius = 20f;
        keys.Rect.Anchor(AnchorPreset.BottomLeft, 250f, 40f, 20f, 32f);
        // Plain text that binds nothing; a change to the keys has to be carried over here by hand.
        var text = ClassicUi.Label(keys.Transform, "Keys", "H hunt · Esc pause · Tab", ClassicUi.Small, TextAlignment.MiddleCenter, colour: UiPalette.TextMuted);
        text.Rect.Stretch(10f, 0f, 10f, 0f);
        text.Wrap = false;

        // Escape pauses the way the pause button does.
        hunt.PauseKey.AddPersistent(panels, nameof(UI_Manager._Pause));
        // The hunt reports its outcome only through these events: Cleared leads to the manager's
        // _Success and Fallen to its _Fail.
        hunt.Cleared.AddPersistent(panels, nameof(UI_Manager._Success));
        hunt.Fallen.AddPersistent(panels, nameof(UI_Manager._Fail));
    }
}
