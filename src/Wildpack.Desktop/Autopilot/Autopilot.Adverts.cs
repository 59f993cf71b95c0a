using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Menu;
using Wildpack.Packages.Controller;

namespace Wildpack.Desktop.Autopilot;

/// <summary>
/// Rewarded adverts in a career, wherever the game offers them: the menu's free-coins button every other
/// visit, and a coat offer in the first hunt of a run, which the bot walks to on purpose (the offers'
/// beams stand in every level). The advert itself is closed once it lets the player, like any other; the
/// coins are counted when they land. Without those buttons the career goes without.
/// </summary>
internal sealed partial class Autopilot
{
    // The operations the offers' buttons are bound to.
    private const string FreeCoinsOperation = "ShowVideo";
    private static readonly string[] CoatOfferOperations = ["ShowVideo_Or", "ShowVideo_Wh", "ShowVideo_Gr", "ShowVideo_Bl"];

    // An advert runs its countdown before it can be closed.
    private const double AdvertTimeoutSeconds = 90;

    private bool _coatOfferTaken;

    // A walk to an offer that has not got there by then is given up for this run: the hunt comes first.
    private const double CoatWalkSeconds = 45;

    private bool _coatWalkOver;
    private SceneObject? _coatGoal;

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

    /// <summary>
    /// In a career's first hunt of a run, before the prey, the walk to the nearest coat offer's beam; true
    /// while walking. Not on a clock the bot means to beat: there the offer waits for an attempt it lets go.
    /// </summary>
    private bool SeekCoatOffer(GameManager gm, AnimalController controller, Vector3 position, Vector3 cameraForward)
    {
        if (!_career || _coatOfferTaken || _coatWalkOver || (gm.isTimeLevel && !_lettingClockRun))
        {
            return false;
        }
        if (Runtime.Clock.Time - _levelStartedAt > CoatWalkSeconds)
        {
            _coatWalkOver = true;
            Log.Info("autopilot: could not reach a coat offer in " + CoatWalkSeconds + " s; hunting on");
            return false;
        }
        if (_coatGoal is not { ActiveInHierarchy: true })
        {
            _coatGoal = NearestCoatOffer(gm, position);
            if (_coatGoal == null)
            {
                _coatWalkOver = true;
                return false;
            }
            Log.Debug("autopilot: walking to the coat offer " + _coatGoal.Name);
        }
        var to = _coatGoal.Transform.Position;
        Hold(Key.J, false);
        Go(position, to, cameraForward, sprint: Vector3.Distance(position, to) > 6f && !controller.IsExhausted);
        return true;
    }

    /// <summary>The nearest offer volume still standing (the second half of the offer objects).</summary>
    private static SceneObject? NearestCoatOffer(GameManager gm, Vector3 from)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        var offers = gm.watchVideoWolf;
        for (var i = offers.Length / 2; i < offers.Length; i++)
        {
            if (offers[i] is not { IsAlive: true, ActiveInHierarchy: true } volume)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(from, volume.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = volume;
            }
        }
        return best;
    }
}
