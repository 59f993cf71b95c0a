/*
 * Runs a score counter on a text label in a headless host whose frames last 0.02 seconds. Start
 * builds a scene with a prize catalogue, the label and the counter, then steps once so the counter
 * can read its starting number. AddValue raises the target by the prize and begins the count,
 * which later host steps carry on.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Frontend;
using Wildpack.Game.Levels;
using Wildpack.Game.State;
using Wildpack.Game.Tests.State;

namespace Wildpack.Game.Tests.Frontend;

public sealed class ScorecounterTests : IDisposable
{
    private readonly FreshStore _store = new();
    private readonly HeadlessHost _host = new(1f / 50f);
    private Scorecounter _counter = null!;

    private void Start(string shown, params int[] prizes)
    {
        _host.Runtime.Scenes.Add("level", _ =>
        {
            new SceneObject("Catalogue").AddComponent<LevelManager>()._Levels = prizes.Select(p => new Wildpack.Game.Levels.Levels { Prize = p }).ToArray();
            var label = new SceneObject("Prize").AddComponent<Text>();
            label.Value = shown;
            _counter = label.SceneObject.AddComponent<Scorecounter>();
        });
        // Index 0 is the scene just added, the only one in this host.
        _host.Runtime.Scenes.LoadSceneNow(0);
        _host.Step();
    }

    private string Shown => _counter.Numbertext!.Value;

    [Fact]
    public void The_label_counts_up_by_the_prize_in_one_game_second_through_truncated_values()
    {
        Start("0", 500);

        // The count's first step is taken at once, with the frame's own time: 50 steps of 0.02 s make the second.
        _counter.AddValue();
        // The list opens with the value after AddValue's own step, about 10 of 500. The 48 steps
        // below bring it to about 490, and the fiftieth lands on 500.
        var seen = new List<string> { Shown };
        for (var n = 0; n < 48; n++)
        {
            _host.Step();
            seen.Add(Shown);
        }

        Assert.NotEqual("500", Shown);
        Assert.All(seen, s => Assert.InRange(int.Parse(s), 0, 499));
        Assert.Equal(seen.OrderBy(int.Parse), seen);
        _host.Step();
        Assert.Equal("500", Shown);
        Assert.Equal(500f, _counter.currentvalue);
    }

    [Fact]
    public void A_second_count_goes_on_from_where_the_first_stands_to_the_sum()
    {
        Start("0", 500);
        _counter.AddValue();
        _host.Step(10);
        var reached = _counter.currentvalue;

        _counter.AddValue();
        // The prize is added to the old target of 500, not to the roughly 110 reached so far, so
        // an interrupted count loses nothing.
        Assert.Equal(1000f, _counter.targetvalue);
        _host.Step(25);
        Assert.InRange(_counter.currentvalue, reached + 1f, 999f);
        _host.Step(27);

        Assert.Equal("1000", Shown);
    }

    [Fact]
    public void A_frozen_game_holds_the_count()
    {
        Start("0", 500);
        _host.Runtime.Clock.TimeScale = 0f;
        // This step makes the frame's time zero; without it AddValue's immediate first step could
        // still use the earlier 0.02 seconds.
        _host.Step();

        _counter.AddValue();
        _host.Step(100);

        Assert.Equal(0f, _counter.currentvalue);
    }

    [Theory]
    [InlineData("120", 120f)]
    [InlineData("not a number", 0f)]
    public void The_count_starts_from_the_labels_number(string shown, float start)
    {
        Start(shown, 30);

        Assert.Equal((start, start, start), (_counter.currentvalue, _counter.targetvalue, _counter.totalvalue));
        _counter.AddValue();
        _host.Step(60);
        // Text that is no number counts as 0, so the results are 150 and 30.
        Assert.Equal(((int)start + 30).ToString(System.Globalization.CultureInfo.InvariantCulture), Shown);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_count_with_no_time_to_run_shows_its_target_at_once(float duration)
    {
        Start("120", 500);
        _counter.countDuration = duration;
        // Time is frozen and no step follows, so 620 can only come from AddValue itself. NaN needs
        // its own case because it fails every ordinary comparison with zero.
        _host.Runtime.Clock.TimeScale = 0f;

        _counter.AddValue();

        Assert.Equal("620", Shown);
        Assert.Equal(620f, _counter.currentvalue);
        Assert.False(_counter._C2T!.IsRunning);
    }

    public void Dispose()
    {
        _host.Dispose();
        // The level is static state shared between tests, so it is put back before the store goes.
        GlobalValues.CurrentLevel = 0;
        _store.Dispose();
    }
}
