using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.UI;
using Wildpack.Game.State;

namespace Wildpack.Game.Gameplay;

// Keeping a reward coat for good: the offer screen sells it for diamonds beside the advert, and a kept
// coat the animal wears goes on it at every level start.
public sealed partial class GameManager
{
    /// <summary>The keep button of coat k's offer, and its label with the price.</summary>
    public Button[] KeepButtons = [];
    public Text[] KeepLabels = [];

    public void KeepCoat_Or() => KeepRewardCoat(0);

    public void KeepCoat_Wh() => KeepRewardCoat(1);

    public void KeepCoat_Gr() => KeepRewardCoat(2);

    public void KeepCoat_Bl() => KeepRewardCoat(3);

    /// <summary>Keeps reward coat k for the played animal (or wears it, when kept already) and dresses it and the pup at once.</summary>
    public void KeepRewardCoat(int k)
    {
        if (k < 0 || k >= KeptCoats.Count)
        {
            return;
        }
        var s = SpawnedCharacterIndex;
        var price = DiamondPrices.KeepCoatPrice(k);
        var had = KeptCoats.Has(s, k);
        if (!had && !KeptCoats.TryKeep(s, k))
        {
            RefreshKeepOffer(k);
            return;
        }
        if (had)
        {
            KeptCoats.Wear(s, k);
        }
        DressInRewardCoat(k);
        Show(CanvasWatchVideo, false);
        Log.Info(had
            ? "level: wearing the kept reward coat " + CoatSuffixes[k]
            : "level: kept the reward coat " + CoatSuffixes[k] + " for good for " + price + " diamonds; " + GlobalValues.Diamonds + " left");
    }

    /// <summary>The keep button of an offer: its price, and whether the diamonds cover it.</summary>
    private void RefreshKeepOffer(int k)
    {
        var s = SpawnedCharacterIndex;
        var had = KeptCoats.Has(s, k);
        var price = DiamondPrices.KeepCoatPrice(k);
        if (k < KeepButtons.Length && KeepButtons[k] != null)
        {
            KeepButtons[k].Interactable = had || Wildpack.Game.Menu.Wallet.Diamonds >= price;
        }
        if (k < KeepLabels.Length && KeepLabels[k] != null)
        {
            KeepLabels[k].Value = had ? "WEAR IT: KEPT" : "KEEP FOR " + price;
        }
    }

    /// <summary>At spawn: a kept coat the animal wears goes over its chosen coat, on it and the pup.</summary>
    private void WearKeptCoat()
    {
        var k = KeptCoats.Worn(SpawnedCharacterIndex);
        if (k >= 0)
        {
            DressInRewardCoat(k);
        }
    }

    private void DressInRewardCoat(int k)
    {
        var coat = At(WolfTexture, k);
        if (coat == null)
        {
            return;
        }
        Wear(SpawnedCharacterModel, coat);
        Wear((assigner ?? Runtime.FindFirst<Assigner>())?.SceneObject, coat);
        RewardCoatWorn = k;
    }
}
