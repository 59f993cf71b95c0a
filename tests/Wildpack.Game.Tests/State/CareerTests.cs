/*
 * Checks how Career changes the player's balances and level, and when its listeners hear of it.
 * Listened subscribes to the events and writes what each one reports into _heard, along with
 * stored values read at that moment. The tests then win, buy, fail and nest batches, and compare
 * _heard with the store. The rule throughout is that listeners are told after the outermost batch
 * has committed, once per changed value, and not at all when it throws.
 */
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.State;

public sealed class CareerTests : IDisposable
{
    private readonly FreshStore _fresh = new();
    private readonly List<string> _heard = new();

    public void Dispose() => _fresh.Dispose();

    /// <summary>
    /// The coin and win handlers read the store while they are being called, so an entry such as
    /// "coins 0&gt;150 stored 150" proves the value was already written when the listener ran.
    /// Entries keep the order of the events.
    /// </summary>
    private Career Listened(Runtime runtime)
    {
        var career = Career.Of(runtime);
        career.CoinsChanged += (before, after) => _heard.Add("coins " + before + ">" + after + " stored " + career.Store.GetInt("CC"));
        career.DiamondsChanged += (before, after) => _heard.Add("diamonds " + before + ">" + after);
        career.CurrentLevelChanged += (before, after) => _heard.Add("level " + before + ">" + after);
        career.LevelWon += win => _heard.Add("won " + win.Level + " stored level " + career.Store.GetInt("CurrentLevel"));
        return career;
    }

    [Fact]
    public void A_win_is_one_commit_on_its_own_runtime_and_is_told_once_after_it_even_when_another_runtime_is_current()
    {
        // The first runtime has a store of its own, while the second, made later, becomes the
        // current one. A Career that followed the current runtime would write to the wrong store
        // here.
        var first = new Runtime { Store = PreferenceStore.OpenInMemory() };
        var career = Listened(first);
        var second = new Runtime();
        Assert.Same(second, Runtime.CurrentOrNull);

        // The callback runs inside the win's commit: its own write to Won3 belongs to the same
        // batch, and no listener may have been told yet.
        career.RecordWin(new LevelWin(3, 150, 4), () =>
        {
            first.Store!.SetInt("Won3", 1);
            Assert.Empty(_heard);
        });

        // Winning level 3 pays 150 coins and 4 diamonds, moves CurrentLevel to 4, opens Level4 and
        // counts one in Complete.
        Assert.Equal((150, 4, 4, 1, 1), (first.Store!.GetInt("CC"), first.Store.GetInt("DD"), first.Store.GetInt("CurrentLevel"), first.Store.GetInt("Level4"), first.Store.GetInt("Complete")));
        Assert.Equal(0, Prefs.Of(second).GetInt("CC"));
        Assert.Equal(["coins 0>150 stored 150", "diamonds 0>4", "level 0>4", "won 3 stored level 4"], _heard);
        Assert.NotSame(career, Career.Of(second));
        second.Stop();
        first.Stop();
    }

    /// <summary>
    /// A price equal to the balance is accepted, one coin short is not. A negative price is refused
    /// rather than paid out as a gain, and a price of 0 counts as a purchase: the action runs
    /// although the balance stays the same.
    /// </summary>
    [Theory]
    [InlineData(500, 500, SpendResult.Spent, 0)]
    [InlineData(499, 500, SpendResult.TooFewCoins, 499)]
    [InlineData(100, -1, SpendResult.Refused, 100)]
    [InlineData(100, 0, SpendResult.Spent, 100)]
    public void Every_purchase_goes_by_one_rule(int coins, int price, SpendResult expected, int left)
    {
        var runtime = new Runtime();
        var career = Career.Of(runtime);
        career.SetCoins(coins);
        // Subscribed only after the starting balance is set, so setting it is not among the events
        // heard.
        var career2 = Listened(runtime);

        var result = career.TrySpend(price, "a thing", () => Prefs.SetInt("Thing", 1));

        Assert.Equal(expected, result);
        Assert.Equal(left, GlobalValues.Coins);
        Assert.Equal(result == SpendResult.Spent ? 1 : 0, Prefs.GetInt("Thing"));
        // An event is expected only when the balance moved, so a free purchase delivers its item
        // silently.
        Assert.Equal(left != coins ? ["coins " + coins + ">" + left + " stored " + left] : [], _heard);
        Assert.Same(career, career2);
    }

    [Fact]
    public void A_batch_that_fails_leaves_nothing_and_tells_nothing_and_the_next_write_is_told_from_the_stored_value()
    {
        var runtime = new Runtime();
        var career = Listened(runtime);
        GlobalValues.Coins = 10;
        // The starting write of 10 was heard as well and is dropped here, so the checks below see
        // only the batch and what follows.
        _heard.Clear();

        Assert.Throws<InvalidOperationException>(() => career.Batch(() =>
        {
            GlobalValues.AddCoins(90);
            throw new InvalidOperationException("half way");
        }));
        Assert.Empty(_heard);
        Assert.Equal(10, GlobalValues.Coins);

        GlobalValues.AddCoins(5);
        // The old value reported is 10, not the 100 that the failed batch had reached before it
        // was undone.
        Assert.Equal(["coins 10>15 stored 15"], _heard);
    }

    [Fact]
    public void A_listener_that_fails_keeps_neither_the_write_nor_the_other_listeners_from_happening()
    {
        var runtime = new Runtime();
        var career = Career.Of(runtime);
        // The broken listener is added first, so it runs ahead of the recording one, which must
        // still be called after the exception.
        career.CoinsChanged += (_, _) => throw new InvalidOperationException("broken label");
        Listened(runtime);

        career.AddCoins(7);

        Assert.Equal(7, career.Coins);
        Assert.Equal(["coins 0>7 stored 7"], _heard);
    }

    [Fact]
    public void Writes_inside_another_batch_are_told_once_after_it_commits_and_never_if_it_throws()
    {
        var runtime = new Runtime();
        var career = Listened(runtime);
        // This second coin listener shows the state at the moment of telling: no batch open any
        // more, and a key written after the coins already readable.
        career.CoinsChanged += (_, _) => _heard.Add("in a batch " + career.Store.InBatch + ", after " + career.Store.GetInt("After"));
        using var log = Wildpack.Engine.Diagnostics.Log.Capture();

        // The outer batch is opened on Prefs, not on the career, so the career has to wait for a
        // batch it did not start. The end of its own inner batch must tell and log nothing.
        Prefs.Batch(() =>
        {
            GlobalValues.AddCoins(10);
            career.Batch(() =>
            {
                GlobalValues.AddCoins(5);
                Earnings.Note("earned: five coins");
            });
            GlobalValues.CurrentLevel = 2;
            Prefs.SetInt("After", 1);
            Assert.Empty(_heard);
            Assert.Empty(log.Lines);
        });
        // The gains of 10 and 5 arrive as one change from 0 to 15. Both coin listeners run before
        // the level change is told.
        Assert.Equal(["coins 0>15 stored 15", "in a batch False, after 1", "level 0>2"], _heard);
        Assert.Equal(["earned: five coins"], log.Lines);

        _heard.Clear();
        Assert.Throws<InvalidOperationException>(() => Prefs.Batch(() =>
        {
            career.Batch(() =>
            {
                GlobalValues.AddCoins(100);
                Earnings.Note("earned: a hundred coins");
            });
            // The inner batch has already ended normally, yet this exception undoes its 100 coins
            // and drops its earnings note too.
            throw new InvalidOperationException("the outer write failed");
        }));
        Assert.Empty(_heard);
        Assert.Equal(15, career.Coins);
        Assert.Single(log.Lines);

        // The next write is told from the stored balance, not from the dropped one.
        GlobalValues.AddCoins(1);
        // Only the first entry is compared, because the second coin listener adds its own line
        // after it.
        Assert.Equal("coins 15>16 stored 16", _heard[0]);
    }
}
