/*
 * Checks how deaths are counted against a level's quest list and when they complete the hunt, and
 * also the quest panel, the level clock and the greyed attack buttons. Mission turns a short text
 * such as "A2 B1" into a fixture with one level, which a test starts at index 0 and mostly
 * continues before it kills prey or lets time pass. Results are read from the manager's state and
 * from the quest lines it shows.
 */
using Wildpack.Game.Gameplay;
using Wildpack.Packages.Tween;
using Kind = Wildpack.Game.Levels.LevelManager.OpponentAnimal;
using Type = Wildpack.Game.Levels.LevelManager.LevelType;

namespace Wildpack.Game.Tests.Gameplay;

public class KillCountingTests
{
    // A = Gazelle, B = Zebra. Lines read after the deaths; "done" is whether the hunt's completion started.
    [Theory]
    [InlineData("A2", "A", "Kill 1 Gazelle|", false)]
    [InlineData("A2", "AA", "Kill 0 Gazelle|x", true)]
    [InlineData("A1 B2", "A", "Kill 0 Gazelle|x Kill 2 Zebra|", false)]
    [InlineData("A1 B2", "ABB", "Kill 0 Gazelle|x Kill 0 Zebra|x", true)]
    // Totals decide: an over-hunted kind adds to the total and the next kill of another kind completes.
    [InlineData("A1 B2", "AAAB", "Kill 0 Gazelle|x Kill 1 Zebra|", true)]
    // A death past a kind's number never completes, and its line stays at 0, struck through.
    [InlineData("B2", "BBB", "Kill 0 Zebra|x", true)]
    [InlineData("A1 B2", "ABBB", "Kill 0 Gazelle|x Kill 0 Zebra|x", true)]
    [InlineData("A1 B2", "AA", "Kill 0 Gazelle|x Kill 2 Zebra|", false)]
    public void Kills_count_down_the_quest_lines_and_complete_on_the_total(string mission, string deaths, string lines, bool done)
    {
        using var f = Mission(mission).Start(0);
        f.Continue();

        foreach (var d in deaths)
        {
            f.Kill(d == 'A' ? Kind.Gazelle : Kind.Zebra);
        }

        // Joins the lines into one text, with x after the bar for a line struck through: one
        // gazelle killed in "A1 B2" gives "Kill 0 Gazelle|x Kill 2 Zebra|".
        var shown = string.Join(" ", f.Manager.QuestList.Select((_, n) => f.QuestLine(n) + "|" + (f.QuestStruck(n) ? "x" : "")));
        Assert.Equal(lines, shown);
        // Deaths beyond a kind's number still add to the total. In "A1 B2" the deaths AAA reach
        // the needed 3 without completing; the B that follows makes 4 and completes, although one
        // zebra is still wanted.
        Assert.Equal(deaths.Length, f.Manager.currentTotalKill);
        f.RunGameSeconds(3.1f);
        Assert.Equal(done, f.Manager.IsHuntComplete);
    }

    [Fact]
    public void The_completion_starts_three_seconds_after_the_last_kill()
    {
        using var f = Mission("A2").Start(0);
        f.Continue();
        f.Kill(Kind.Gazelle);
        f.Kill(Kind.Gazelle);

        // 2.8 and then 3.1 seconds in all close in on the three-second wait from both sides.
        f.RunGameSeconds(2.8f);
        Assert.False(f.Manager.isFinished);
        f.RunGameSeconds(0.3f);
        Assert.True(f.Manager.isFinished);
    }

    [Fact]
    public void A_prey_of_a_kind_the_level_does_not_list_dies_uncounted()
    {
        using var f = Mission("A2").Start(0);
        f.Continue();
        f.Kill(Kind.Hyena);

        Assert.Equal(0, f.Manager.currentTotalKill);
        Assert.Equal("Kill 2 Gazelle", f.QuestLine(0));
        // The kill must leave the counters of the listed opponents alone as well as the total.
        Assert.All(f.Levels[0].Opponents, o => Assert.Equal(0, o.CurrentKill));
    }

    [Fact]
    public void The_quest_list_has_a_line_per_opponent_with_its_picture()
    {
        using var f = Mission("A1 B2").Start(0);

        Assert.Equal(["Kill 1 Gazelle", "Kill 2 Zebra"], f.Manager.QuestList.Select((_, n) => f.QuestLine(n)));
        Assert.All(f.Manager.QuestList, l => Assert.Equal(f.Manager.QuestContent, l.Transform.Parent));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_quest_button_opens_on_odd_presses_and_closes_on_even(int presses, bool open)
    {
        using var f = Mission("A1").Start(0);
        f.Continue();

        for (var n = 0; n < presses; n++)
        {
            f.Manager.OpenQuestPanel();
            // Gives the panel's tween time to finish, so that a press does not meet a half-open
            // panel and Progress ends at exactly 0 or 1.
            f.RunGameSeconds(0.5f);
        }

        Assert.Equal(open, f.Manager.IsQuestPanelOpen);
        Assert.Equal(open, f.Manager.CloseImage!.ActiveSelf);
        Assert.Equal(!open, f.Manager.OpenImage!.ActiveSelf);
        var tween = f.Manager.QuestPanel!.GetComponent<TweenPlayer>()!.Tweens[0];
        Assert.Equal(open ? 1f : 0f, tween.Progress);
    }

    [Fact]
    public void The_clock_shows_nothing_below_zero_when_it_runs_out_and_the_level_fails()
    {
        var level = LevelFixture.Level(Type.TimeAttack, (Kind.Gazelle, 1));
        level.LevelTime = 1f;
        using var f = new LevelFixture([level]).Start(0);
        f.Continue();

        // Runs 0.2 seconds past the limit, so a clock that was not held at zero would show a
        // negative time.
        f.RunGameSeconds(1.2f);

        Assert.Equal("0.00 sec", f.Manager.TimeText!.Value);
        Assert.Equal(0f, f.Manager.timeLeft);
        Assert.True(f.Manager.CanvasGameFailed!.ActiveSelf);
        Assert.Equal(AttemptOutcome.Lost, f.Manager.Outcome);
    }

    [Fact]
    public void A_greyed_attack_button_cannot_be_pressed_and_shows_empty()
    {
        using var f = Mission("A1").Start(0);
        var button = f.Manager.AttackButton[0];

        // No frame is stepped afterwards, so the greying, the emptied fill and the remembered
        // button must all come from this call itself.
        f.Manager.AttackCounter(button);

        Assert.False(button.GetComponent<Wildpack.Engine.UI.Button>()!.Interactable);
        Assert.Equal(0f, button.GetComponent<Wildpack.Engine.UI.Image>()!.FillAmount);
        Assert.Same(button, f.Manager.RefButton);
        Assert.True(f.Manager.abc);
    }

    /// <summary>"A2 B1": two gazelles then one zebra.</summary>
    internal static LevelFixture Mission(string mission)
    {
        // Reads one letter and one digit per entry: "A2" becomes two gazelles, and a letter other
        // than A means zebra. Counts stop at 9, since "A12" would be read as 1, and entries must
        // be parted by a single space.
        var opponents = mission.Split(' ').Select(p => (p[0] == 'A' ? Kind.Gazelle : Kind.Zebra, p[1] - '0')).ToArray();
        return new LevelFixture([LevelFixture.Level(Type.EatMeal, opponents)]);
    }
}
