using System.Collections;
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Ads;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>
/// The one writer of a screen's coin and diamond labels: fresh from the store each time the screen is
/// shown, and while shown it follows the career, rolling the coin label to every new balance (green up,
/// red down) whoever changed it. It also offers a rewarded video that pays <see cref="RewardCoins"/> coins.
/// </summary>
public sealed class CoinsAndGemUpdate : Component
{
    /// <summary>The most recently started display.</summary>
    public static CoinsAndGemUpdate? insta
    {
        get => InstaSlot.Value;
        set => InstaSlot.Value = value;
    }

    private static readonly PerRuntime<CoinsAndGemUpdate?> InstaSlot = new();

    public int coins;
    public int diamonds;
    public Text? coinText;
    public Text? diamondText;

    private RoutineHandle? _coinRoll;
    private Career? _career;

    /// <summary>What a watched video pays.</summary>
    public const int RewardCoins = 100;

    /// <summary>Seconds the coin label takes to roll to a new balance.</summary>
    public const float RewardCountSeconds = 1f;

    protected override void OnEnable()
    {
        _career = Career.Of(Runtime);
        _career.CoinsChanged += OnCoinsChanged;
        _career.DiamondsChanged += OnDiamondsChanged;
        UpdateTextsFunc();
    }

    protected override void OnDisable()
    {
        if (_career != null)
        {
            _career.CoinsChanged -= OnCoinsChanged;
            _career.DiamondsChanged -= OnDiamondsChanged;
            _career = null;
        }
    }

    protected override void Start()
    {
        insta = this;
        RewardReceivers.Of(Runtime).Register(RewardType.coinsReward, this, GiveReward);
    }


    /// <summary>What the free-coins button says when there is no video to watch.</summary>
    public const string NoVideoMessage = "No video right now, try again later";

    /// <summary>Game seconds the no-video note stays up.</summary>
    public const float NoVideoSeconds = 3f;

    /// <summary>The note shown under the free-coins button when a press finds no video.</summary>
    public SceneObject? noVideoNotice;

    /// <summary>
    /// The free-coins button: the reward waits on the ads manager, then the video is asked for; when none
    /// is loaded a short note says so (the request for the next one is already on its way).
    /// </summary>
    public void ShowVideo()
    {
        if (AdCalls.WatchForReward(GiveReward, "free coins"))
        {
            HideNoVideo();
            return;
        }
        Wildpack.Engine.Diagnostics.Log.Info("menu: free coins: no video to show");
        if (noVideoNotice != null)
        {
            noVideoNotice.SetActive(true);
            CancelInvoke(HideNoVideo);
            Invoke(HideNoVideo, NoVideoSeconds);
        }
    }

    public void HideNoVideo() => noVideoNotice?.SetActive(false);

    /// <summary>Pays the video's coins (up to the save's cap); the coin label rolls up to them, the diamond label stays.</summary>
    public void GiveReward()
    {
        AdCalls.StopWatching(GiveReward);
        if (!RewardClaims.Claim(this, nameof(GiveReward)))
        {
            return;
        }
        coins = Career.Of(Runtime).AddCoins(RewardCoins);
    }

    protected override void OnDestroy()
    {
        // A display that is gone is paid nothing: its waiting reward goes with it.
        AdCalls.StopWatching(GiveReward);
        RewardReceivers.Of(Runtime).Unregister(this);
        if (insta == this)
        {
            insta = null;
        }
    }

    public void UpdateTextsFunc()
    {
        var career = Career.Of(Runtime);
        coins = career.Coins;
        diamonds = career.Diamonds;
        var rolling = _coinRoll is { IsRunning: true };
        StopRoutine(_coinRoll);
        _coinRoll = null;
        if (coinText != null)
        {
            coinText.Value = coins.ToString(CultureInfo.InvariantCulture);
            if (rolling)
            {
                coinText.Color = MainMenuManager.CountWhite;
            }
        }
        if (diamondText != null)
        {
            diamondText.Value = diamonds.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Refreshes both labels every game second for as long as the display lives.</summary>
    public IEnumerator UpdateTexts()
    {
        while (true)
        {
            UpdateTextsFunc();
            yield return Wait.Seconds(1f);
        }
    }

    private void OnCoinsChanged(int before, int after)
    {
        coins = after;
        if (coinText == null || !IsActiveAndEnabled)
        {
            return;
        }
        StopRoutine(_coinRoll);
        var tint = after > before ? MainMenuManager.CountGreen : MainMenuManager.CountRed;
        _coinRoll = StartRoutine(LabelCount.Roll(Clock, before, after, coinText, RewardCountSeconds, tint));
    }

    private void OnDiamondsChanged(int before, int after)
    {
        diamonds = after;
        if (diamondText != null)
        {
            diamondText.Value = after.ToString(CultureInfo.InvariantCulture);
        }
    }
}
