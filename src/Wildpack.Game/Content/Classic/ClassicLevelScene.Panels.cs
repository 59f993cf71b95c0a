/*
 * Builds the four full-screen panels of a level and the sounds that go with them, then stores them
 * in the fields of UI_Manager. BuildPanels calls one builder per panel; each lays out a card on a
 * shade, binds its buttons to the manager, the hunt or the stage, and returns the panel's root
 * object. The objective panel is left showing, so the level opens on it, while the other three are
 * switched off as soon as they are built. Texts that depend on the level are worked out once here,
 * so another level needs a new build of the scene.
 */
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Sounds;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Frontend;
using Wildpack.Game.Gameplay;

namespace Wildpack.Game.Content.Classic;

// The level panels of UI_Manager (objective, pause, success, failure) and its six audio objects.
public static partial class ClassicLevelScene
{
    public const string ObjectivePanel = "ObjPanel";
    public const string PausePanelName = "PausePanel";
    public const string CompletePanelName = "CompletePanel";
    public const string FailPanelName = "FailPanel";

    /// <summary>
    /// Needs the boss and the blast already built, because their sounds are looked up among their
    /// children. It fills the four panel fields that Build afterwards collects for the hunt.
    /// </summary>
    private static void BuildPanels(UI_Manager panels, _WolfController stage, StageHunt hunt, int level, int? target, SceneObject boss, SceneObject blast)
    {
        // The 10 lifts this canvas above the HUD's, which is created without a value.
        var screens = UiFactory.Canvas("ClassicPanels", 10).Transform;
        var shown = (level + 1).ToString(CultureInfo.InvariantCulture);
        var music = Audio("PlayMusic", null, GameSounds.LevelMusic, loop: true);
        panels.ObjPanel = Objective(screens, panels, stage, hunt, shown, level, target, out var howl);
        panels.PausePanel = Pause(screens, panels, hunt);
        panels.CompletePanel = Complete(screens, panels, level, out var won);
        panels.FailPanel = Fail(screens, panels, shown);
        var failed = Audio("FailAudio", null, GameSounds.LevelLost, loop: false);
        // The howl and the win jingle sit under their panels and become active with them. This
        // sound has no parent, so it has to be switched off on its own.
        failed.SetActive(false);
        // The order matters, as entries are identified by position: 0 music, 1 howl, 2 boss roar,
        // 3 blast, 4 win, 5 failure. The two Find names must match the child objects made in Boss
        // and Blast; a missing child leaves a null entry and keeps the later positions unchanged.
        panels.Audio_Sound = [music, howl, boss.Transform.Find("BossRoar")?.SceneObject, blast.Transform.Find("BlastBoom")?.SceneObject, won, failed];
        var mode = screens.SceneObject.AddComponent<CanvasMod>();
        mode.Mode_2 = null;
    }

    /// <summary>
    /// Without a parent the object stays at the scene's root. The loop flag also sets the loudness,
    /// so looping music plays at half the volume of the one-shot sounds.
    /// </summary>
    private static SceneObject Audio(string name, Transform? parent, AudioClip clip, bool loop)
    {
        var o = new SceneObject(name);
        if (parent != null)
        {
            o.Transform.SetParent(parent, false);
        }
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = loop ? 0.5f : 1f;
        return o;
    }

    private static SceneObject Objective(Transform screens, UI_Manager panels, _WolfController stage, StageHunt hunt, string shown, int level, int? target,
        out SceneObject howl)
    {
        var shade = ClassicUi.Shade(screens, ObjectivePanel);
        var card = ClassicUi.Card(shade.Transform, "ObjectiveCard", 700f, 430f);
        var icon = ClassicUi.Icon(card.Transform, "ObjectiveIcon", ThemeIcons.Paw, 46f);
        icon.Rect.Anchor(AnchorPreset.TopLeft, 46f, 46f, 34f, 28f);
        var title = ClassicUi.Label(card.Transform, "ObjectiveTitle", "LEVEL " + shown + " · OBJECTIVE", ClassicUi.Heading, bold: true, colour: UiPalette.Gold);
        title.Rect.Anchor(AnchorPreset.TopLeft, 560f, 50f, 94f, 26f);
        // The arms are tried from the top: a missing target wins even on a boss level, then the
        // boss range with both ends included, then any other level. A target of 4 outside the boss
        // range reads "Hunt 4 prey on the stage before the time runs out."
        var line = target switch
        {
            null => "This stage has nothing to hunt. Head home and pick another level.",
            { } t when level >= _WolfController.FirstBossLevel && level <= _WolfController.LastBossLevel =>
                "Hunt " + Count(t) + " on the stage. Then be ready: something waits behind the den's gate.",
            { } t => "Hunt " + Count(t) + " on the stage before the time runs out.",
        };
        var text = ClassicUi.Label(card.Transform, "ObjectiveText", line, 26f, TextAlignment.MiddleCenter);
        text.Rect.Stretch(44f, 96f, 44f, 176f);
        var pick = ClassicUi.Label(card.Transform, "StartCaption", "Where does your animal start?", ClassicUi.Small, TextAlignment.MiddleCenter, colour: UiPalette.TextMuted);
        pick.Rect.Anchor(AnchorPreset.StretchBottom, 0f, 28f, 0f, 124f);
        // Lives on the panel's own object, and both start buttons call it with their point number.
        // Those numbers follow the order of the stage's Veh_Pos list: 0 is the ridge, 1 the pond.
        var choice = shade.SceneObject.AddComponent<StartPointChoice>();
        (string Name, string Label, int Point)[] starts = [("StartRidgeButton", "THE RIDGE", 0), ("StartPondButton", "THE POND", 1)];
        for (var i = 0; i < starts.Length; i++)
        {
            // One press makes four calls, chained in this order: the start point is chosen, the
            // stage's MyLevelsDerby runs, the hunt begins, and the manager's _Objective comes
            // last. Keep the choice first, so that the later steps come after it.
            ClassicUi.Button(card.Transform, starts[i].Name, starts[i].Label, choice, nameof(StartPointChoice.Choose), 270f, 68f, accent: i == 0,
                    icon: ThemeIcons.Play, argument: starts[i].Point)
                .Then(stage, nameof(_WolfController.MyLevelsDerby))
                .Then(hunt, nameof(StageHunt.Begin))
                .Then(panels, nameof(UI_Manager._Objective))
                .Rect.Anchor(AnchorPreset.Bottom, 270f, 68f, (i == 0 ? -1 : 1) * 150f, 36f);
        }
        // As a child of the panel, the howl is switched on and off together with it.
        howl = Audio("ObjectiveHowl", shade.Transform, GameSounds.Howl, loop: false);
        return shade.SceneObject;
    }

    private static string Count(int n) => n == 1 ? "1 prey" : n.ToString(CultureInfo.InvariantCulture) + " prey";

    private static SceneObject Pause(Transform screens, UI_Manager panels, StageHunt hunt)
    {
        var shade = ClassicUi.Shade(screens, PausePanelName);
        var card = ClassicUi.Card(shade.Transform, "PauseCard", 460f, 470f);
        var title = ClassicUi.Label(card.Transform, "PauseTitle", "PAUSED", ClassicUi.Heading, TextAlignment.MiddleCenter, bold: true, colour: UiPalette.Gold);
        title.Rect.Anchor(AnchorPreset.StretchTop, 0f, 56f, 0f, 24f);
        // The manager keeps the title as well as the panel, so it can reach this text directly.
        panels.Pause_Txt = title;
        // The four buttons stand 84 apart, 64 of height and a gap of 20; the last one ends at 420
        // on a card 470 high, so a fifth would need a taller card.
        ClassicUi.Button(card.Transform, "ResumeButton", "RESUME", panels, nameof(UI_Manager.ResumeButton), 300f, 64f, accent: true, icon: ThemeIcons.Play)
            .Rect.Anchor(AnchorPreset.Top, 300f, 64f, 0f, 104f);
        ClassicUi.Button(card.Transform, "PauseRestartButton", "RESTART", panels, nameof(UI_Manager.RestartButton), 300f, 64f)
            .Rect.Anchor(AnchorPreset.Top, 300f, 64f, 0f, 188f);
        ClassicUi.Button(card.Transform, "PauseHomeButton", "HOME", panels, nameof(UI_Manager.HomeButton), 300f, 64f)
            .Rect.Anchor(AnchorPreset.Top, 300f, 64f, 0f, 272f);
        // Giving up is a loss like any other: the failure panel takes over from the pause.
        var hide = shade.SceneObject.AddComponent<PanelSwitch>();
        // The switch sits on the panel it hides, so giving up closes the pause screen first, then
        // tells the hunt, then calls the same _Fail that a lost hunt leads to.
        hide.Panel = shade.SceneObject;
        ClassicUi.Button(card.Transform, "GiveUpButton", "GIVE UP", hide, nameof(PanelSwitch.Hide), 300f, 64f, icon: ThemeIcons.Close)
            .Then(hunt, nameof(StageHunt.GiveUp))
            .Then(panels, nameof(UI_Manager._Fail))
            .Rect.Anchor(AnchorPreset.Top, 300f, 64f, 0f, 356f);
        shade.SceneObject.SetActive(false);
        return shade.SceneObject;
    }

    private static SceneObject Complete(Transform screens, UI_Manager panels, int level, out SceneObject won)
    {
        var shade = ClassicUi.Shade(screens, CompletePanelName);
        var card = ClassicUi.Card(shade.Transform, "CompleteCard", 620f, 370f);
        for (var i = 0; i < 3; i++)
        {
            // The middle star is larger but starts higher, so all three end on one line: 18 + 64
            // and 34 + 48 both give 82.
            var size = i == 1 ? 64f : 48f;
            var star = ClassicUi.Icon(card.Transform, "Star" + i, ThemeIcons.Star, size);
            star.Rect.Anchor(AnchorPreset.Top, size, size, (i - 1) * 72f, i == 1 ? 18f : 34f);
        }
        var title = ClassicUi.Label(card.Transform, "CompleteTitle", "LEVEL COMPLETE", ClassicUi.Heading, TextAlignment.MiddleCenter, bold: true, colour: UiPalette.Gold);
        title.Rect.Anchor(AnchorPreset.StretchTop, 0f, 50f, 0f, 96f);
        // Still counted from zero, so the text adds one more: after index 0 it announces "Level
        // 2". The last index gives next equal to LevelCount and gets the closing line. The test
        // for less than 1 sends a negative stored level there too.
        var next = level + 1;
        var line = next >= ClassicFlow.LevelCount || next < 1
            ? "That was the last stage. The pack heads home."
            : "Level " + (next + 1).ToString(CultureInfo.InvariantCulture) + " waits beyond the den.";
        var text = ClassicUi.Label(card.Transform, "CompleteText", line, 24f, TextAlignment.MiddleCenter);
        text.Rect.Anchor(AnchorPreset.StretchTop, 0f, 60f, 30f, 160f);
        // The manager receives this label with its text already set.
        panels.Level_Txt = text;
        // Two buttons 220 wide at offsets of -125 and 125 leave a gap of 30 around the card's
        // middle; the failure card uses the same layout.
        ClassicUi.Button(card.Transform, "CompleteHomeButton", "HOME", panels, nameof(UI_Manager.HomeButton), 220f, 68f)
            .Rect.Anchor(AnchorPreset.Bottom, 220f, 68f, -125f, 40f);
        ClassicUi.Button(card.Transform, "NextButton", "NEXT", panels, nameof(UI_Manager.NextBtn), 220f, 68f, accent: true, icon: ThemeIcons.ArrowRight)
            .Rect.Anchor(AnchorPreset.Bottom, 220f, 68f, 125f, 40f);
        // Handed back through the out parameter because the sound list in BuildPanels needs it,
        // while its parent ties it to the panel's visibility.
        won = Audio("WinJingle", shade.Transform, GameSounds.LevelWon, loop: false);
        shade.SceneObject.SetActive(false);
        return shade.SceneObject;
    }

    private static SceneObject Fail(Transform screens, UI_Manager panels, string shown)
    {
        // This panel passes its own dark red shade at 60 percent opacity, where the others take
        // the default.
        var shade = ClassicUi.Shade(screens, FailPanelName, ColorRgba.FromHex("#1a0605").WithAlpha(0.6f));
        var card = ClassicUi.Card(shade.Transform, "FailCard", 620f, 380f);
        var mark = ClassicUi.Icon(card.Transform, "FailIcon", ThemeIcons.Close, 60f);
        mark.Rect.Anchor(AnchorPreset.Top, 60f, 60f, 0f, 24f);
        var title = ClassicUi.Label(card.Transform, "FailTitle", "LEVEL " + shown + " FAILED", ClassicUi.Heading, TextAlignment.MiddleCenter, bold: true,
            colour: ColorRgba.FromHex("#ff8a7a"));
        title.Rect.Anchor(AnchorPreset.StretchTop, 0f, 50f, 0f, 96f);
        var hint = ClassicUi.Label(card.Transform, "FailHint", "The prey got away this time. Try the stage again.", ClassicUi.Body, TextAlignment.MiddleCenter);
        hint.Rect.Anchor(AnchorPreset.StretchTop, 0f, 56f, 40f, 156f);
        ClassicUi.Button(card.Transform, "FailHomeButton", "HOME", panels, nameof(UI_Manager.HomeButton), 220f, 68f)
            .Rect.Anchor(AnchorPreset.Bottom, 220f, 68f, -125f, 40f);
        // Bound to the same method as the restart button of the pause panel, so both routes
        // restart alike.
        ClassicUi.Button(card.Transform, "RestartButton", "RESTART", panels, nameof(UI_Manager.RestartButton), 220f, 68f, accent: true)
            .Rect.Anchor(AnchorPreset.Bottom, 220f, 68f, 125f, 40f);
        shade.SceneObject.SetActive(false);
        return shade.SceneObject;
    }
}
