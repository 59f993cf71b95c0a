/*
 * Builds two pieces of level UI from code and wires their parts into the components that use them.
 * StarReportOn adds a StarReport to an existing card, makes one mark and one goal line per star,
 * and gives the report to the GameManager. AchievementToastOn makes its own root and card under
 * the screens. The labels start blank, so their wording comes from whoever uses those references
 * later.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Theme;
using Wildpack.Game.Gameplay;

namespace Wildpack.Game.Content.Scenes.Level;

// The completion card's stars and the line of goals beneath the prize.
public static partial class LevelScene
{
    private const float GoalsTop = 262f;

    private static void StarReportOn(GameManager gm, Transform card, Image[] stars)
    {
        var report = card.SceneObject.AddComponent<StarReport>();
        report.Stars = stars;
        report.EarnedMark = UiIcons.Check;
        report.MissedMark = ThemeIcons.Close;
        var marks = new Image[stars.Length];
        var goals = new Text[stars.Length];
        for (var k = 0; k < stars.Length; k++)
        {
            // Columns are centred for three stars: k = 0, 1, 2 gives x = -196, 0, 196. Another
            // count would need a different middle than 1.
            var x = (k - 1) * 196f;
            var mark = LevelUi.Icon(card, "GoalMark " + k, UiIcons.Check, 22f);
            // The 22-high mark sits 4 lower than its 30-high line, so both share a middle (4 + 11
            // = 15).
            mark.Rect.Anchor(AnchorPreset.Top, 22f, 22f, x - 80f, GoalsTop + 4f);
            marks[k] = mark;
            var line = LevelUi.Label(card, "Goal " + k, "", LevelUi.Small, TextAlignment.MiddleLeft);
            line.Rect.Anchor(AnchorPreset.Top, 160f, 30f, x + 14f, GoalsTop);
            line.Wrap = false;
            line.BestFit = true;
            line.BestFitMinSize = 14f;
            goals[k] = line;
        }
        report.Marks = marks;
        report.Goals = goals;
        var bonus = LevelUi.Label(card, "StarBonus", "", LevelUi.Small, TextAlignment.MiddleCenter, bold: true, colour: UiPalette.Gold);
        bonus.Rect.Anchor(AnchorPreset.StretchTop, 0f, 28f, 0f, GoalsTop + 36f);
        report.BonusText = bonus;
        gm.StarReport = report;
    }

    /// <summary>The achievement card, over everything in the level (the end screens too), under the minimap and clear of the end cards.</summary>
    private static void AchievementToastOn(Transform screens)
    {
        var root = UiFactory.Container(screens, "AchievementToast");
        var toast = root.SceneObject.AddComponent<AchievementToast>();
        var card = LevelUi.Card(root.Transform, "ToastCard", 300f, 76f);
        card.Rect.Anchor(AnchorPreset.TopRight, 300f, 76f, 12f, 300f);
        var icon = LevelUi.Icon(card.Transform, "ToastIcon", ThemeIcons.Star, 40f);
        icon.Rect.Anchor(AnchorPreset.Left, 40f, 40f, 18f);
        var title = LevelUi.Label(card.Transform, "ToastTitle", "", LevelUi.Body, bold: true, colour: UiPalette.Gold);
        title.Rect.Anchor(AnchorPreset.TopLeft, 220f, 30f, 70f, 8f);
        title.Wrap = false;
        title.BestFit = true;
        var line = LevelUi.Label(card.Transform, "ToastLine", "", LevelUi.Small);
        line.Rect.Anchor(AnchorPreset.TopLeft, 220f, 28f, 70f, 40f);
        line.Wrap = false;
        line.BestFit = true;
        // The panel is the card, not the root that carries the component, so hiding it leaves the
        // toast's own object active.
        toast.Panel = card.SceneObject;
        toast.Title = title;
        toast.Line = line;
    }
}
