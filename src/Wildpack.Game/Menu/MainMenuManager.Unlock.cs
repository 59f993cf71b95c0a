using System.Globalization;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>
/// Unlocking: a locked animal on the stage shows its price; paying it opens the animal for good with its
/// own two special attacks, selects it and lets the shops sell for it at once.
/// </summary>
public sealed partial class MainMenuManager
{
    /// <summary>Every label that shows the price of the locked animal on the stage.</summary>
    public Text[] UnlockPriceTexts = [];

    public Text? ShopClosedTitle;

    /// <summary>Pays the price of the locked animal on the stage, checked now against the coins now.</summary>
    public void UnlockCharacter()
    {
        var roster = Roster;
        var i = currentIndex;
        if (i < 0 || i >= roster.Length)
        {
            Log.Warning("menu: no animal " + i + " to unlock");
            return;
        }
        var animal = roster[i];
        // A second press (or Enter on a button still focused) finds it open: nothing more to pay.
        if (!animal.IsLock)
        {
            return;
        }
        // The animal comes with its own two attacks, in the same commit as the price.
        var result = Career.TrySpend(animal.Price, "animal " + i, () =>
        {
            Prefs.SetInt(GlobalValues.Key(GlobalValues._CharacterLockStatus, i), 1);
            foreach (var attack in StartingAttacks.Of(i))
            {
                if (attack < animal.CharacterAttack.Length)
                {
                    Prefs.SetInt(GlobalValues.SpecialAttackKey(i, attack), 1);
                }
            }
        });
        if (result == SpendResult.TooFewCoins)
        {
            ShowNoShopPanel(animal.Price);
            return;
        }
        if (result != SpendResult.Spent)
        {
            return;
        }
        animal.IsLock = false;
        Log.Info("menu: unlocked " + Log.Printable(animal.CharacterName));
        Select(i);
        ShowCharacterDeatil(i);
        ShowStageAnimal(i);
        if (MenuPages.Length > ShopPageIndex && MenuPages[ShopPageIndex] is { ActiveSelf: true })
        {
            ShowShopPage();
        }
    }

    /// <summary>The price of the animal on the stage, on every label that offers it.</summary>
    private void ShowUnlockOffer()
    {
        var roster = Roster;
        if (currentIndex < 0 || currentIndex >= roster.Length)
        {
            return;
        }
        var animal = roster[currentIndex];
        foreach (var label in UnlockPriceTexts)
        {
            if (label != null)
            {
                label.Value = animal.Price.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (ShopClosedTitle != null)
        {
            ShopClosedTitle.Value = "The " + animal.CharacterName + " is locked";
        }
    }
}
