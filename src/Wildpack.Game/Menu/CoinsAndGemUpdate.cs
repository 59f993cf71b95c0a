using System.Collections;
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Ads;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>
/// Shows the stored coins and diamonds on a screen's two labels, fresh each time the screen is shown,
/// and offers a rewarded video that pays <see cref="RewardCoins"/> coins.
/// </summary>
public sealed class CoinsAndGemUpdate : Component
{
    /// <summary>The most recently started display.</summary>
    public static CoinsAndGemUpdate? insta;

    public int coins;
    public int diamonds;
    public Text? coinText;
    public Text? diamondText;

    protected override void OnEnable() => UpdateTextsFunc();

    protected override void Start() => insta = this;

    /// <summary>What a watched video pays.</summary>
    public const int RewardCoins = 100;

    /// <summary>Seconds the coin label takes to count up to the paid amount.</summary>
    public const float RewardCountSeconds = 1f;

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
            CancelInvoke(nameof(HideNoVideo));
            Invoke(nameof(HideNoVideo), NoVideoSeconds);
        }
    }

    public void HideNoVideo() => noVideoNotice?.SetActive(false);

    /// <summary>Pays the video's coins (up to the save's cap) and counts the coin label up to them; the diamond label stays.</summary>
    public void GiveReward()
    {
        AdCalls.StopWatching(GiveReward);
        if (!RewardClaims.Claim(this, nameof(GiveReward)))
        {
            return;
        }
        var before = Wallet.Coins;
        GlobalValues.AddCoins(RewardCoins);
        coins = Wallet.Coins;
        if (coinText == null)
        {
            return;
        }
        if (MainMenuManager.Instance is { IsDestroyed: false } menu)
        {
            menu.StartCountAdd(before, coins, coinText, RewardCountSeconds);
        }
        else
        {
            coinText.Value = coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy()
    {
        // A display that is gone is paid nothing: its waiting reward goes with it.
        AdCalls.StopWatching(GiveReward);
        if (insta == this)
        {
            insta = null;
        }
    }

    public void UpdateTextsFunc()
    {
        coins = Wallet.Coins;
        diamonds = Wallet.Diamonds;
        if (coinText != null)
        {
            coinText.Value = coins.ToString(CultureInfo.InvariantCulture);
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
}
