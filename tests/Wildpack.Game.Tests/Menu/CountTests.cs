/*
 * Checks the counts that MainMenuManager runs on labels and bars, and the coin and diamond chips
 * that show the balance. A test starts a count, advances the host by a fixed number of frames and
 * compares value and colour: red or green while running, then white for a label and yellow for a
 * bar's fill. The manager's score and SliderScore must follow the counts. Waits are a little
 * longer than the count, because summed steps of 1/60 s may need one frame more.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.Menu;

/// <summary>The rolling numbers of the menu, frame by frame at the headless 1/60 s step.</summary>
public class CountTests
{
    /// <summary>
    /// Records compare by value, so one assertion covers text and colour together.
    /// </summary>
    private sealed record Frame(string Text, ColorRgba Colour);

    [Theory]
    [InlineData(1000, 500, false)]
    [InlineData(0, 3, false)]
    [InlineData(10, 0, true)]
    [InlineData(16_777_217, 50_000_001, false)]
    public void A_count_shows_the_start_at_once_rolls_truncating_toward_zero_and_ends_exactly_on_the_target_in_white(int start, int target,
        bool adding)
    {
        using var game = new MenuHost().Open();
        var label = game.Widget<Text>(MenuChrome.CoinsChip);
        var frames = new List<Frame>();
        // The colour follows the method called, not the direction: 10 to 0 runs green through
        // StartCountAdd, and 0 to 3 runs red through StartCount.
        if (adding)
        {
            game.Menu.StartCountAdd(start, target, label, 1f);
        }
        else
        {
            game.Menu.StartCount(start, target, label, 1f);
        }
        // Taken before any step, so frames[i] is the label after i steps, and index 0 shows what
        // the call itself wrote.
        frames.Add(new Frame(label.Value, label.Color));
        for (var i = 0; i < 70; i++)
        {
            game.Host.Step();
            frames.Add(new Frame(label.Value, label.Color));
        }

        var running = adding ? MainMenuManager.CountGreen : MainMenuManager.CountRed;
        // Single precision: above 2^24 even the first frame is the nearest float, but the last is exact.
        Assert.Equal(new Frame(((int)(float)start).ToString(), running), frames[0]);
        // FindIndex gives -1 if the label never turns white, which the range check below also
        // rejects.
        var end = frames.FindIndex(f => f.Colour == MainMenuManager.CountWhite);
        // The first frame after one second of game time, give or take the rounding of sixty steps.
        Assert.InRange(end, 60, 61);
        Assert.All(frames.Take(end), f => Assert.Equal(running, f.Colour));
        Assert.All(frames.Skip(end), f => Assert.Equal(new Frame(target.ToString(), MainMenuManager.CountWhite), f));
        float At(float t) => start + ((float)target - start) * Math.Clamp(t, 0f, 1f);
        for (var i = 0; i < end; i++)
        {
            // Within a frame either way of where i sixtieths of a second put it (the clock sums its steps).
            var a = At((i - 1) / 60f);
            var b = At((i + 1) / 60f);
            // Min and Max are needed because a falling count makes a the larger bound. For 1000 to
            // 500 at frame 30 the bounds are about 758 and 742, around the exact 750. The extra 4
            // covers truncation and the float spacing near 50 million, which is 4.
            Assert.InRange(int.Parse(frames[i].Text), MathF.Min(a, b) - 4f, MathF.Max(a, b) + 4f);
        }
        if (start == 0 && target == 3)
        {
            // Below a third of the time the value is under 1, and truncation shows 0.
            Assert.All(frames.Take(19), f => Assert.Equal("0", f.Text));
            // At frame 21 the value is 3 * 21 / 60 = 1.05, shown as 1. Frame 20 falls on the edge
            // of 1, where rounding decides, so it is not checked.
            Assert.Equal("1", frames[21].Text);
        }
        if (start == 10 && target == 0)
        {
            // 9.7 on the way down shows 9, not 10.
            Assert.Equal("9", frames[2].Text);
        }
        Assert.Equal(target, game.Menu.score);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_duration_of_zero_or_less_jumps_to_the_target(float duration)
    {
        using var game = new MenuHost().Open();
        var label = game.Widget<Text>(MenuChrome.CoinsChip);
        var bar = game.Menu.SliderCharacterHealth!;
        bar.Max = 600f;

        game.Menu.StartCount(800, 300, label, duration);
        game.Menu.StartCountAddForSlider(100f, 250f, bar, duration);

        // No frame is stepped, so the final value and colour must be set within the call.
        Assert.Equal(("300", MainMenuManager.CountWhite), (label.Value, label.Color));
        Assert.Equal((250f, 250f), (bar.Value, game.Menu.SliderScore));
        Assert.Equal(MainMenuManager.CountYellow, bar.FillRect!.SceneObject.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_bar_count_tints_the_fill_green_while_it_runs_and_yellow_at_the_end()
    {
        using var game = new MenuHost().Open();
        var bar = game.Menu.SliderCharacterHealth!;
        bar.Max = 600f;
        var fill = bar.FillRect!.SceneObject.GetComponent<Image>()!;

        game.Menu.StartCountAddForSlider(200f, 220f, bar, 0.5f);
        Assert.Equal((200f, MainMenuManager.CountGreen), (bar.Value, fill.Color));
        // Fifteen steps are 0.25 s, half of the count, so the bar should stand near 210.
        game.Host.Step(15);
        Assert.InRange(bar.Value, 209f, 211f);
        Assert.Equal(bar.Value, game.Menu.SliderScore);
        game.Host.Step(20);
        Assert.Equal((220f, 220f, MainMenuManager.CountYellow), (bar.Value, game.Menu.SliderScore, fill.Color));
    }

    [Fact]
    public void A_new_count_on_a_label_stops_the_one_running_there_so_the_label_ends_on_the_newest_target()
    {
        using var game = new MenuHost().Open();
        var label = game.Widget<Text>(MenuChrome.CoinsChip);

        game.Menu.StartCount(2000, 1500, label, 1f);
        game.Host.Step(10);
        game.Menu.StartCount(1500, 1000, label, 0.25f);
        // Long enough for both counts to finish: had the first kept running, it would end after
        // the second and leave 1500 on the label.
        game.Host.Step(120);

        Assert.Equal(("1000", MainMenuManager.CountWhite), (label.Value, label.Color));
    }

    [Fact]
    public void The_chips_show_the_stored_amounts_each_time_they_are_shown_within_the_balance_cap()
    {
        using var game = new MenuHost().Open();
        var chips = game.Runtime.FindByName("Totals")!;
        GlobalValues.Coins = 4321;
        GlobalValues.Diamonds = -5;
        // Switching the chips off and on makes them read the balance again; -5 must then show as
        // 0, and int.MaxValue as the cap.
        chips.SetActive(false);
        chips.SetActive(true);

        Assert.Equal(("4321", "0"), (game.TextOf(MenuChrome.CoinsChip), game.TextOf(MenuChrome.DiamondsChip)));
        GlobalValues.Coins = int.MaxValue;
        chips.SetActive(false);
        chips.SetActive(true);
        Assert.Equal(SaveCheck.BalanceCap.ToString(), game.TextOf(MenuChrome.CoinsChip));
        Assert.Same(chips.GetComponent<CoinsAndGemUpdate>(), CoinsAndGemUpdate.insta);
    }

    [Fact]
    public void The_chips_follow_every_change_of_the_balance_whoever_makes_it_green_up_and_red_down()
    {
        using var game = new MenuHost().Open();
        var coins = game.Widget<Text>(MenuChrome.CoinsChip);
        var career = Career.Of(game.Runtime);

        career.AddCoins(300);
        // The roll starts from the old amount, so right after the change the label still shows 0
        // and just the colour tells that coins were added.
        Assert.Equal(("0", MainMenuManager.CountGreen), (coins.Value, coins.Color));
        game.Host.Step(62);
        Assert.Equal(("300", MainMenuManager.CountWhite), (coins.Value, coins.Color));

        Assert.Equal(SpendResult.Spent, career.TrySpend(120, "a test", () => { }));
        Assert.Equal(("300", MainMenuManager.CountRed), (coins.Value, coins.Color));
        game.Host.Step(62);
        Assert.Equal(("180", MainMenuManager.CountWhite), (coins.Value, coins.Color));
        // The menu's count value follows the chip's roll, as a purchase's count always set it.
        Assert.Equal(180, game.Menu.score);

        career.AddDiamonds(7);
        // Checked without a step, so the diamond chip must show the new amount at once, unlike the
        // rolling coins.
        Assert.Equal("7", game.TextOf(MenuChrome.DiamondsChip));
    }
}
