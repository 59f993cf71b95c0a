using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Content.Sky;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Content.World;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Gameplay.Range;

namespace Wildpack.Game.Content.Scenes.Range;

/// <summary>
/// Build index 3, "_WolfRange": the level scene laid out on a land four times a level's (the same kit: the
/// lake, the den, forest, savanna and rocks, from a fixed seed), with the range director in place of a
/// mission, a hunger bar and an eat prompt on the HUD, and the failure screen turned into the run's summary.
/// </summary>
public static class RangeScene
{
    /// <summary>Twice a level's side, so four times its area; the same kit, more of everything.</summary>
    public static readonly WorldOptions Options = new()
    {
        Seed = 32,
        Size = 640f,
        PlayRadius = 140f,
        HillHeight = 18f,
        LakeRadius = 28f,
        CoatOffers = 0,
        Pines = 260,
        Acacias = 170,
        Rocks = 260,
        Bushes = 400,
        GrassTufts = 3600,
    };

    /// <summary>Metres beyond which a herd thinks on a coarser tick, as on a level's land.</summary>
    public const float FarHerds = LevelScene.FarHerds;

    public static void Build(Scene scene)
    {
        var (gm, world) = LevelScene.Build(scene, Options);
        var director = gm.SceneObject.AddComponent<RangeDirector>();
        gm.Range = director;
        // The prey keep to the open ground; new herds come in just inside its rim.
        director.HalfMap = Options.PlayRadius * 1.25f;
        var ground = world.Ground;
        director.Ground = (x, z) => ground.SampleHeight(x, z);
        director.ClockText = gm.TimeText;
        // The range fades its weather in and out by strength; a level's cloud, all on or all off, would
        // fight it (and, two at once, leave one's grade behind when both have gone).
        director.RainLook = TakeLook(gm.Rain);
        director.SnowLook = TakeLook(gm.Snow);
        gm.SceneObject.AddComponent<RangeFarBodies>();
        Hud(gm, director);
        Summary(gm, director);
    }

    private static RangeWeatherLook TakeLook(SceneObject? weather)
    {
        if (weather?.GetComponent<Overcast>() is not { } cloud)
        {
            return RangeWeatherLook.None;
        }
        cloud.Enabled = false;
        return new RangeWeatherLook(cloud.Cloud, cloud.Amount, cloud.SunShare, cloud.FogShare, cloud.GradeTint, cloud.Saturation);
    }

    // The range has no mission: the hunger bar takes the quest panel's place under the player panel, in
    // the same group, so it moves and scales with it.
    private static void Hud(GameManager gm, RangeDirector director)
    {
        var canvas = UiFactory.Canvas("RangeHud", 1);
        var quest = gm.QuestPanel;
        var group = quest?.Transform.Parent ?? canvas.Transform;
        quest?.SetActive(false);
        group.Find("QuestButton")?.SceneObject.SetActive(false);
        var panel = ThemeStyler.Panel(UiFactory.Panel(group, "HungerPanel"));
        panel.Rect.Anchor(AnchorPreset.TopLeft, 300f, 48f, 16f, 174f);
        director.HungerText = LevelUi.Label(panel.Transform, "HungerText", "Hunger 100", 20f, TextAlignment.MiddleLeft, bold: true);
        director.HungerText.Rect.Stretch(12f, 0f, 120f, 0f);
        var bar = UiFactory.ProgressBar(panel.Transform, "HungerBar", RangeRun.FullHunger, RangeRun.FullHunger, ColorRgba.FromHex("#e0a43a"));
        bar.Rect.Anchor(AnchorPreset.Right, 110f, 14f, 12f, 0f);
        director.HungerBar = bar;
        var prompt = ThemeStyler.Panel(UiFactory.Panel(canvas.Transform, "EatPrompt"));
        prompt.Rect.Anchor(AnchorPreset.Bottom, 380f, 48f, 0f, 190f);
        var text = LevelUi.Label(prompt.Transform, "EatText", RangeDirector.EatHint, 22f, TextAlignment.MiddleCenter, bold: true);
        director.EatText = text;
        text.Rect.Stretch(0f, 0f, 0f, 0f);
        prompt.SceneObject.SetActive(false);
        director.EatPrompt = prompt.SceneObject;
    }

    // The failure screen says how the run went; a new run replaces the restart, and a run is not skipped or revived.
    private static void Summary(GameManager gm, RangeDirector director)
    {
        if (gm.CanvasGameFailed is not { } failed)
        {
            return;
        }
        var card = failed.Transform.Find("FailedCard");
        card?.Find("RewardLevel")?.SceneObject.SetActive(false);
        if (card?.Find("FailedTitle")?.SceneObject.GetComponent<Text>() is { } title)
        {
            title.Value = "THE RUN IS OVER";
        }
        // The level's report (how close the hunt came, a tip) gives its place to the run's summary.
        card?.Find("FailedProgress")?.SceneObject.SetActive(false);
        if (card?.Find("FailedTip")?.SceneObject.GetComponent<Text>() is { } hint)
        {
            hint.Rect.Anchor(AnchorPreset.StretchTop, 0f, 150f, 40f, 146f);
            director.SummaryText = hint;
        }
        gm.FailedProgress = null;
        gm.FailedTip = null;
        if (card?.Find("Restart")?.SceneObject.GetComponentInChildren<Text>(true) is { } restart)
        {
            restart.Value = "NEW RUN";
        }
    }
}
