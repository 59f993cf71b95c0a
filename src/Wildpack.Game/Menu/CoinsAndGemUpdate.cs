using System.Collections;
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Menu;

/// <summary>
/// Shows the stored coins and diamonds on a screen's two labels, fresh each time the screen is shown.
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

    protected override void OnDestroy()
    {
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
