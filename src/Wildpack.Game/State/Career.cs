using System.Runtime.CompilerServices;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Game.State;

/// <summary>
/// The player's progress as one runtime sees it: the wallet, the current level, the experience. Reads
/// go to the runtime's store every time (nothing is cached); every write goes through here, one commit a
/// change, and once the commit is in the change is told to the listeners, so a label shows what was
/// saved. Several writes in <see cref="Batch"/> are one commit and one telling.
/// </summary>
public sealed class Career
{
    // With no engine running: one over each store, so code side by side on stores of their own (tests) shares none.
    private static readonly ConditionalWeakTable<PreferenceStore, Career> OffEngine = new();

    private readonly Runtime? _runtime;
    private readonly List<LevelWin> _wins = new();
    private int _depth;
    private int _coinsBefore;
    private int _diamondsBefore;
    private int _levelBefore;
    // Written inside a batch of the store's that is not yet committed: told once it is.
    private bool _tellPending;

    private Career(Runtime? runtime) => _runtime = runtime;

    /// <summary>The career of <paramref name="runtime"/>, made with its first use.</summary>
    public static Career Of(Runtime runtime) => runtime.Service(static r => new Career(r));

    /// <summary>The career of the process's current runtime; with none running, one over the process's store.</summary>
    public static Career Current =>
        Runtime.CurrentOrNull is { } runtime ? Of(runtime) : OffEngine.GetValue(Prefs.Of(null), static _ => new Career(null));

    /// <summary>Coins rose or fell: the balance before and after the commit.</summary>
    public event Action<int, int>? CoinsChanged;

    public event Action<int, int>? DiamondsChanged;

    /// <summary>The current level moved: before and after.</summary>
    public event Action<int, int>? CurrentLevelChanged;

    /// <summary>A level was won and paid, told after the commit that paid it.</summary>
    public event Action<LevelWin>? LevelWon;

    public PreferenceStore Store => Prefs.Of(_runtime);

    /// <summary>The balance as the shops see it: never below zero, never above the save check's cap.</summary>
    public int Coins => Clamp(Store.GetInt(GlobalValues._Coins));

    public int Diamonds => Clamp(Store.GetInt(GlobalValues._Diamonds));

    public int CurrentLevel => Store.GetInt(GlobalValues._CurrentLevel);

    public static int Clamp(int amount) => Math.Clamp(amount, 0, SaveCheck.BalanceCap);

    public void SetCoins(int value) => Write(() => Store.SetInt(GlobalValues._Coins, value));

    public void SetDiamonds(int value) => Write(() => Store.SetInt(GlobalValues._Diamonds, value));

    public void SetCurrentLevel(int value) => Write(() => Store.SetInt(GlobalValues._CurrentLevel, value));

    /// <summary>Adds to the coins, kept between 0 and the balance cap however large the sum; returns the new balance.</summary>
    public int AddCoins(int amount)
    {
        var after = Gain(Store.GetInt(GlobalValues._Coins), amount);
        SetCoins(after);
        return after;
    }

    public int AddDiamonds(int amount)
    {
        var after = Gain(Store.GetInt(GlobalValues._Diamonds), amount);
        SetDiamonds(after);
        return after;
    }

    /// <summary>
    /// The one rule every purchase goes by, here for coins: <paramref name="price"/> coins are taken and
    /// <paramref name="writes"/> run in one commit, so a kill leaves either both or neither. A balance below
    /// the price buys nothing; a negative price is refused with one log line naming <paramref name="what"/>.
    /// </summary>
    public SpendResult TrySpend(int price, string what, Action writes) => Spend(GlobalValues._Coins, price, what, writes);

    /// <summary>The same rule, paid in diamonds.</summary>
    public SpendResult TrySpendDiamonds(int price, string what, Action writes) => Spend(GlobalValues._Diamonds, price, what, writes);

    /// <summary>The same rule, paid from the stored int balance under <paramref name="balanceKey"/> (an animal's skill points).</summary>
    public SpendResult TrySpendFrom(string balanceKey, int price, string what, Action writes) => Spend(balanceKey, price, what, writes);

    private SpendResult Spend(string balanceKey, int price, string what, Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        if (price < 0)
        {
            Log.Warning("shop: " + what + " has a negative price (" + price + "); not sold");
            return SpendResult.Refused;
        }
        var balance = Clamp(Store.GetInt(balanceKey));
        if (balance < price)
        {
            return SpendResult.TooFewCoins;
        }
        Batch(() =>
        {
            Store.SetInt(balanceKey, balance - price);
            writes();
            // An achievement a purchase earns lands in the purchase's own commit.
            Achievements.Check();
        });
        return SpendResult.Spent;
    }

    /// <summary>
    /// Pays a won level in one commit: "Complete", the prize, the diamonds, what <paramref name="alongside"/>
    /// writes (the stars, the experience, the won mark), then the next level made current and unlocked, and
    /// the achievements the win earned.
    /// </summary>
    public void RecordWin(LevelWin win, Action alongside)
    {
        ArgumentNullException.ThrowIfNull(alongside);
        Batch(() =>
        {
            Store.SetInt(GlobalValues._Complete, 1);
            AddCoins(win.Prize);
            AddDiamonds(win.Diamonds);
            alongside();
            SetCurrentLevel(win.Level + 1);
            Store.SetInt(GlobalValues.Key(GlobalValues._Level, win.Level + 1), 1);
            Achievements.Check();
            _wins.Add(win);
        });
    }

    /// <summary>Animal <paramref name="index"/>'s experience, as the roster holds it.</summary>
    public void StoreExperience(int index, float experience) =>
        Write(() => Store.SetFloat(GlobalValues.Key(GlobalValues._CurrentCharacterXp, index), experience));

    /// <summary>One level more for animal <paramref name="index"/>; returns the new level.</summary>
    public int StoreLevelUp(int index)
    {
        var key = GlobalValues.Key(GlobalValues._PlayerLevel, index);
        var level = Store.GetInt(key) + 1;
        Write(() => Store.SetInt(key, level));
        return level;
    }

    /// <summary>Several writes as one commit; the listeners hear of the changes once, after it.</summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        Write(() => Store.Batch(writes));
    }

    private void Write(Action writes)
    {
        if (_depth == 0 && !_tellPending)
        {
            _coinsBefore = Coins;
            _diamondsBefore = Diamonds;
            _levelBefore = CurrentLevel;
            _wins.Clear();
        }
        _depth++;
        Earnings.Enter();
        var done = false;
        try
        {
            writes();
            done = true;
        }
        finally
        {
            _depth--;
            if (_depth == 0 && !done && !_tellPending)
            {
                _wins.Clear();
            }
            Earnings.Leave(done, hold: done && _depth == 0 && Store.InBatch);
        }
        if (_depth == 0 && !_tellPending)
        {
            // Inside someone else's batch (the daily hunts, the stars) the change is not saved until that
            // batch commits: the listeners and the log hear of it then, or never if it throws.
            _tellPending = true;
            Store.AfterBatch(TellHeld, DropHeld);
        }
    }

    private void TellHeld()
    {
        _tellPending = false;
        Earnings.Release(logged: true);
        Tell();
    }

    private void DropHeld()
    {
        _tellPending = false;
        _wins.Clear();
        Earnings.Release(logged: false);
    }

    private void Tell()
    {
        // Taken first: a listener may write again, and that write starts a telling of its own.
        var (coinsBefore, diamondsBefore, levelBefore) = (_coinsBefore, _diamondsBefore, _levelBefore);
        LevelWin[] wins = _wins.Count == 0 ? [] : _wins.ToArray();
        _wins.Clear();
        var coins = Coins;
        if (coins != coinsBefore)
        {
            Raise(CoinsChanged, coinsBefore, coins, nameof(CoinsChanged));
        }
        var diamonds = Diamonds;
        if (diamonds != diamondsBefore)
        {
            Raise(DiamondsChanged, diamondsBefore, diamonds, nameof(DiamondsChanged));
        }
        var level = CurrentLevel;
        if (level != levelBefore)
        {
            Raise(CurrentLevelChanged, levelBefore, level, nameof(CurrentLevelChanged));
        }
        foreach (var win in wins)
        {
            if (LevelWon is not { } won)
            {
                break;
            }
            foreach (var listener in won.GetInvocationList())
            {
                Guard(() => ((Action<LevelWin>)listener)(win), nameof(LevelWon));
            }
        }
    }

    private static void Raise(Action<int, int>? handlers, int before, int after, string name)
    {
        if (handlers == null)
        {
            return;
        }
        // A listener that fails must not keep the others from hearing; the write itself is already in.
        foreach (var listener in handlers.GetInvocationList())
        {
            Guard(() => ((Action<int, int>)listener)(before, after), name);
        }
    }

    private static void Guard(Action call, string name)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error("career: a listener of " + name + " failed: " + e);
        }
    }

    private static int Gain(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, SaveCheck.BalanceCap);
}
