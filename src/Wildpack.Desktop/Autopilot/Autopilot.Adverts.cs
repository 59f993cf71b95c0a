using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Menu;

namespace Wildpack.Desktop.Autopilot;

/// <summary>
/// Rewarded adverts in a career, wherever the game offers them: the menu's free-coins button every other
/// visit, and the first coat offer of a run in a hunt. The advert itself is closed once it lets the player,
/// like any other; the coins are counted when they land. Without those buttons the career goes without.
/// </summary>
internal sealed partial class Autopilot
{
    // The operations the offers' buttons are bound to.
    private const string FreeCoinsOperation = "ShowVideo";
    private static readonly string[] CoatOfferOperations = ["ShowVideo_Or", "ShowVideo_Wh", "ShowVideo_Gr", "ShowVideo_Bl"];

    // An advert runs its countdown before it can be closed.
    private const double AdvertTimeoutSeconds = 90;

    private bool _coatOfferTaken;

    private bool WantsFreeCoins() => _visits % 2 == 1 && FindButton(FreeCoinsOperation) != null;

    private void PlanFreeCoins()
    {
        var before = 0;
        var asked = 0.0;
        Then("press the free-coins button", () =>
        {
            before = Wallet.Coins;
            asked = Now;
            return Click(FreeCoinsOperation, "pressed the free-coins button");
        });
        ThenWait("see the free coins", () =>
        {
            if (Wallet.Coins > before)
            {
                Log.Info("autopilot: watched a free-coins advert (+" + (Wallet.Coins - before) + " coins; " + Wallet.Coins + " left)");
                return true;
            }
            // Held past the usual step's patience: the advert's countdown comes first.
            _stepStartedAt = Now - asked < AdvertTimeoutSeconds ? Now : _stepStartedAt;
            return false;
        });
    }

    /// <summary>The first coat offer of a run in a career is accepted; the advert that follows pays the coat.</summary>
    private bool TryCoatOffer()
    {
        if (!_career || _coatOfferTaken)
        {
            return false;
        }
        foreach (var operation in CoatOfferOperations)
        {
            if (FindButton(operation) != null)
            {
                ReleaseMovement();
                if (Now >= _nextClickAt - 0.1)
                {
                    Shot("coat offer");
                }
                _coatOfferTaken = Click(operation, "accepted a coat offer (" + operation[^2..] + ")");
                return true;
            }
        }
        return false;
    }
}
