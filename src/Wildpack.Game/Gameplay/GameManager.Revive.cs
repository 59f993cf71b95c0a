using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.UI;
using Wildpack.Game.State;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Gameplay;

// The failure screen's revive: back on the spot with half health, once an attempt, for diamonds.
public sealed partial class GameManager
{
    /// <summary>The share of its health a revived animal gets back.</summary>
    public const float ReviveHealthShare = 0.5f;

    public Button? ReviveButton;

    /// <summary>The revive's price on its button ("REVIVE  5").</summary>
    public Text? RevivePriceText;

    /// <summary>Under the button: the diamonds the player has, or why there is no revive.</summary>
    public Text? ReviveNote;

    private bool _lostToClock;
    private bool _revivedThisAttempt;
    private bool _finishedBeforeLoss;

    /// <summary>True while the failure screen may offer a revive: the animal died (not the clock), and not revived in this attempt yet.</summary>
    public bool CanRevive => _outcome == AttemptOutcome.Lost && isFinished && !_lostToClock && !_revivedThisAttempt && !_leaving
                             && SpawnedCharacterModel != null && SpawnedCharacterModel.IsAlive;

    /// <summary>Diamonds the next revive on this level costs.</summary>
    public int RevivePrice => DiamondPrices.ReviveAfter(ReviveTally.Of(Runtime).UsedOn(GlobalValues.CurrentLevel));

    public bool LostToClock => _lostToClock;

    /// <summary>The revive button: the price and the revive count in one commit, then the hunt goes on where it stopped.</summary>
    public void OnRevive()
    {
        if (!CanRevive)
        {
            return;
        }
        var level = GlobalValues.CurrentLevel;
        var price = RevivePrice;
        if (!DiamondPrices.TrySpend(price, CareerStats.AddRevive))
        {
            ShowReviveOffer();
            return;
        }
        ReviveTally.Of(Runtime).Use(level);
        _revivedThisAttempt = true;
        var controller = SpawnedCharacterModel!.GetComponent<AnimalController>();
        controller?.Revive(MaxHealth() * ReviveHealthShare);
        _outcome = AttemptOutcome.Playing;
        isFinished = _finishedBeforeLoss;
        Show(CanvasGameFailed, false);
        Clock.TimeScale = 1f;
        ShowHealth(true);
        Log.Info("level: revived on level " + level + " for " + price + " diamonds; " + GlobalValues.Diamonds + " left");
    }

    /// <summary>Fills the failure screen's revive: hidden when the clock ran out or the attempt was revived, greyed when the diamonds are short.</summary>
    private void ShowReviveOffer()
    {
        // A run on the range ends with the animal's life.
        var offer = !_lostToClock && !_revivedThisAttempt && Range == null;
        ReviveButton?.SceneObject.SetActive(offer);
        var price = RevivePrice;
        var diamonds = Wildpack.Game.Menu.Wallet.Diamonds;
        if (ReviveButton != null)
        {
            ReviveButton.Interactable = CanRevive && diamonds >= price;
        }
        if (RevivePriceText != null)
        {
            RevivePriceText.Value = "REVIVE  " + price;
        }
        if (ReviveNote != null)
        {
            ReviveNote.Value = _lostToClock ? "No revive when the clock runs out."
                : _revivedThisAttempt ? "One revive a try: restart to hunt again."
                : diamonds >= price ? "Back on the spot with half health. You have " + diamonds + " diamonds."
                : "You have " + diamonds + " diamonds; a revive costs " + price + ".";
        }
    }
}
