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
            var x = (k - 1) * 196f;
            var mark = LevelUi.Icon(card, "GoalMark " + k, UiIcons.Check, 22f);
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
}
