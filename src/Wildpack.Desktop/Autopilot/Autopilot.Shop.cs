/*
 * Turns a visit to the main menu into a queue of button presses, photos and waits. PlanVisit makes
 * the choice from the wallet, the saved stats and the roster, then hands over to one of the
 * planning methods, which queue their steps through Then, ThenPress and ThenWait. A step that
 * returns false has not finished and is tried again. Because the steps run after planning, their
 * lambdas read coins and stats anew, and locals captured in a plan carry values from one step to
 * the next. Plans that open a page end by pressing Back, so the next plan in the queue starts from
 * the main page.
 */
using System.Globalization;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Desktop.Autopilot;

/// <summary>
/// Spending between levels, the way a sensible player does: a first health and a first damage upgrade
/// for the animal it plays, then saving for the next animal and buying it when its price is reached;
/// from what is left over above that saving, a special attack when one is affordable, a coat now and
/// then, and more health and damage. At most one purchase a visit, so the coins grow between them.
/// </summary>
internal sealed partial class Autopilot
{
    /// <summary>
    /// Compared with the visit count by remainder, so a coat is considered on visits 3, 6, 9 and so
    /// on.
    /// </summary>
    private const int CoatEveryVisits = 3;

    private static Character[] CareerRoster => CharacterManager.Instance?.Characters ?? [];

    /// <summary>Plans this visit to the menu, once, when the main page is up.</summary>
    private void PlanVisit()
    {
        // Returning before the flag is set leaves the visit unplanned, so a later call can try
        // again once the shop button can be found.
        if (!_career || _visitPlanned || MainMenuManager.Instance is not { } menu || FindNamed(MainPage.ShopButton) == null)
        {
            return;
        }
        _visitPlanned = true;
        _visits++;
        // This name has to match the one LookAround builds from "shop " and its first label, or
        // the tour would not be recognised as done.
        if (_shotsDir != null && !_shotsTaken.Contains("shop upgrades"))
        {
            LookAround();
        }
        if (WantsAchievements())
        {
            PlanAchievements();
        }
        if (WantsSetting())
        {
            PlanSetting();
        }
        if (WantsFreeCoins())
        {
            PlanFreeCoins();
        }
        var roster = CareerRoster;
        var n = menu.SpawnedCharacterIndex;
        // Also catches the empty roster that stands in when there is no CharacterManager. Errands
        // queued above stay queued.
        if (n < 0 || n >= roster.Length)
        {
            return;
        }
        // A game started again plays the roster's first animal: the player steps back to the one they bought last.
        var newest = NewestOpen(roster);
        // Switching takes up the whole visit, because the choices below are all about animal n and
        // would spend coins on the one being left.
        if (newest > n)
        {
            PlanPlay(newest);
            return;
        }
        var coins = Wallet.Coins;
        var next = NextLocked(roster);
        var health = Upgrades(n, UpgradeStat.Health);
        var damage = Upgrades(n, UpgradeStat.Damage);
        // The next animal is bought only after the current one has a step of both health and
        // damage, even if the coins are already there.
        if (next >= 0 && coins >= roster[next].Price && health >= 1 && damage >= 1)
        {
            PlanUnlock(next);
            return;
        }
        // Health comes before damage. The return applies even when nothing was affordable, so no
        // attack or coat is bought ahead of these two.
        if (health < 1 || damage < 1)
        {
            if (coins >= UpgradeStat.All[UpgradeStat.Health].Cost)
            {
                PlanUpgrade(n, health < 1 ? UpgradeStat.Health : UpgradeStat.Damage);
            }
            return;
        }
        // With an animal still locked, reaching this line means its price is not covered, so the
        // surplus is negative: 300 coins against a price of 500 gives -200. Anything priced at
        // zero or more therefore waits until the whole roster is open, when the surplus is the
        // full balance.
        var surplus = coins - (next >= 0 ? roster[next].Price : 0);
        var attack = CheapestAttack(n, roster);
        if (attack >= 0 && roster[n].CharacterAttack[attack].price <= surplus)
        {
            PlanAttack(n, attack);
            return;
        }
        var coat = CheapestCoat(roster[n]);
        if (_visits % CoatEveryVisits == 0 && coat >= 0 && roster[n].CharacterTextures[coat].TexturePrice <= surplus)
        {
            PlanCoat(n, coat);
            return;
        }
        // Keeps the two stats level, with ties going to health: 2 and 2 picks health, 3 and 2
        // picks damage. A capped choice gives way to the other stat, and the check after that
        // covers both being capped.
        var stat = health <= damage ? UpgradeStat.Health : UpgradeStat.Damage;
        if (IsCapped(n, stat))
        {
            stat = stat == UpgradeStat.Health ? UpgradeStat.Damage : UpgradeStat.Health;
        }
        if (!IsCapped(n, stat) && UpgradeStat.All[stat].Cost <= surplus)
        {
            PlanUpgrade(n, stat);
        }
    }

    /// <summary>With screenshots asked for: every tab of the shop and the next animal's offer, once.</summary>
    private void LookAround()
    {
        ThenPress(MainPage.ShopButton, "opened the shop");
        foreach (var (tab, label) in new[] { (ShopPage.UpgradesTab, "upgrades"), (ShopPage.CoatsTab, "coats"), (ShopPage.AttacksTab, "attacks"), (ShopPage.RewardCoatsTab, "rewards") })
        {
            ThenPress(tab, "looked at the " + label + " tab");
            ThenPhoto("shop " + label);
        }
        ThenPress(MenuChrome.BackButton, "left the shop");
        var next = NextLocked(CareerRoster);
        // NextLocked gives -1 when every animal is open; there is no offer to photograph then.
        if (next >= 0)
        {
            ThenPress(MainPage.AnimalsButton, "opened the animals page");
            ThenStepTo(next);
            ThenPhoto("unlock offer");
            ThenPress(MenuChrome.BackButton, "left the animals page");
        }
    }

    private void PlanUpgrade(int n, int s)
    {
        var stat = UpgradeStat.All[s];
        var key = GlobalValues.Key(stat.KeyPrefix, n);
        var before = 0f;
        var coins = 0;
        ThenPress(MainPage.ShopButton, "opened the shop");
        ThenPress(ShopPage.UpgradesTab, "opened the upgrades tab");
        // Both values are taken in the same step as the press, so they hold the state just before
        // the purchase rather than the state at planning time.
        Then("press the " + stat.Name + " upgrade", () =>
        {
            before = Prefs.GetFloat(key);
            coins = Wallet.Coins;
            return Press(s == UpgradeStat.Health ? UpgradeTab.HealthButton : UpgradeTab.DamageButton, "pressed the " + stat.Name + " upgrade");
        });
        // The coins go in as a function because this line runs during planning, when the local is
        // still 0.
        ThenBought(() => Prefs.GetFloat(key) > before, () => coins,
            () => "the " + stat.Name + " upgrade for the " + CareerRoster[n].CharacterName + " (" + Number(before) + " to " + Number(Prefs.GetFloat(key)) + ")");
        ThenPress(MenuChrome.BackButton, "left the shop");
    }

    private void PlanAttack(int n, int a)
    {
        var coins = 0;
        ThenPress(MainPage.ShopButton, "opened the shop");
        ThenPress(ShopPage.AttacksTab, "opened the attacks tab");
        ThenPress(AttackShopRow.CardName(a), "picked the " + CareerRoster[n].CharacterAttack[a].Name + " attack");
        Then("press Buy", () =>
        {
            coins = Wallet.Coins;
            return Press(AttackShopRow.BuyButton, "pressed Buy");
        });
        ThenBought(() => MainMenuManager.IsAttackOwned(n, a), () => coins,
            () => "the special attack " + CareerRoster[n].CharacterAttack[a].Name + " for the " + CareerRoster[n].CharacterName);
        ThenPress(MenuChrome.BackButton, "left the shop");
    }

    private void PlanCoat(int n, int k)
    {
        var coins = 0;
        ThenPress(MainPage.ShopButton, "opened the shop");
        ThenPress(ShopPage.CoatsTab, "opened the coats tab");
        ThenPress(CoatPickerBuilder.ThumbName(CoatTab.Prefix, k), "previewed coat " + k);
        Then("press Buy coat", () =>
        {
            coins = Wallet.Coins;
            return Press(CoatTab.Prefix + "TexturePurchase", "pressed Buy coat");
        });
        // The saved ownership entry decides whether the purchase landed; any value but 0 counts as
        // owned.
        ThenBought(() => Prefs.GetInt(CoatOwnership.Key(n, k)) != 0, () => coins, () => "coat " + k + " for the " + CareerRoster[n].CharacterName);
        ThenPress(MenuChrome.BackButton, "left the shop");
    }

    private void PlanUnlock(int i)
    {
        var coins = 0;
        ThenPress(MainPage.AnimalsButton, "opened the animals page");
        ThenStepTo(i);
        ThenPhoto("unlock offer");
        Then("press Unlock", () =>
        {
            coins = Wallet.Coins;
            return Press(AnimalPage.UnlockButton, "pressed Unlock");
        });
        // Waits for the roster's own lock flag to clear, since a press alone does not prove a
        // purchase. The logged price is the drop in balance: 500 before and 100 after logs 400.
        ThenWait("see the animal unlocked", () =>
        {
            if (CareerRoster[i].IsLock)
            {
                return false;
            }
            Log.Info("autopilot: unlocked the " + CareerRoster[i].CharacterName + " for " + (coins - Wallet.Coins) + " coins; " + Wallet.Coins + " left");
            return true;
        });
        ThenPress(MenuChrome.BackButton, "left the animals page");
    }

    private void PlanPlay(int i)
    {
        ThenPress(MainPage.AnimalsButton, "opened the animals page");
        ThenStepTo(i);
        // Presses nothing: stopping on the animal in the step before is the whole choice, and this
        // only logs it.
        Then("pick the animal", () =>
        {
            Log.Info("autopilot: picked the " + CareerRoster[i].CharacterName + " to play");
            return true;
        });
        ThenPress(MenuChrome.BackButton, "left the animals page");
    }

    /// <summary>
    /// Finds the open animal with the highest index, so the loop must run to the end: open, open,
    /// locked gives 1. With none open it gives -1, which PlanVisit never takes as newer.
    /// </summary>
    private static int NewestOpen(Character[] roster)
    {
        var newest = -1;
        for (var i = 0; i < roster.Length; i++)
        {
            if (!roster[i].IsLock)
            {
                newest = i;
            }
        }
        return newest;
    }

    /// <summary>Presses the right arrow until the animal on the stage is animal <paramref name="i"/>.</summary>
    private void ThenStepTo(int i) =>
        Then("step to animal " + i, () =>
        {
            if (MainMenuManager.Instance is { } menu && menu.currentIndex == i)
            {
                // Once the animal is reached, holds the queue until the click cooldown has passed.
                return Now >= _nextClickAt;
            }
            // The result can be ignored: the step returns false either way, and the next try
            // compares the index again before pressing.
            Press(AnimalPage.NextButton, "stepped to the next animal");
            return false;
        });

    /// <summary>Waits for the purchase to land, then logs it with its price; a not-enough-coins panel is closed instead.</summary>
    private void ThenBought(Func<bool> owned, Func<int> coinsBefore, Func<string> what) =>
        ThenWait("see the purchase", () =>
        {
            if (owned())
            {
                Log.Info("autopilot: bought " + what() + " for " + (coinsBefore() - Wallet.Coins) + " coins; " + Wallet.Coins + " left");
                return true;
            }
            // Ends the wait without a purchase, so the queued Back press still follows and the
            // visit does not hang on a sale that was refused.
            if (FindNamed(MenuDialogs.NoShopClose) is { } close)
            {
                Click(close, "had too few coins; closed the panel");
                return true;
            }
            return false;
        });

    private void ThenPhoto(string name)
    {
        if (_shotsDir == null)
        {
            return;
        }
        // A moment for the page to settle after the press that opened it.
        Then("photograph " + name, () =>
        {
            // Waits out nearly all of the click cooldown: with the next click allowed at 10.0, the
            // photo can be taken from 9.9, just before another press could change the page.
            if (Now < _nextClickAt - 0.1)
            {
                return false;
            }
            Shot(name);
            return true;
        });
    }

    /// <summary>
    /// Takes the first locked animal in roster order without comparing prices, so the roster's
    /// order is the buying order. Gives -1 when all are open.
    /// </summary>
    private static int NextLocked(Character[] roster)
    {
        for (var i = 0; i < roster.Length; i++)
        {
            if (roster[i].IsLock)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Upgrades bought for a stat of animal <paramref name="n"/>: steps above its starting value.</summary>
    private static int Upgrades(int n, int s)
    {
        var stat = UpgradeStat.All[s];
        var start = StatLimits.Of(Roster.StartingStats(n), stat.KeyPrefix);
        // Rounding absorbs float error: (1.3 - 1) / 0.1 can land just under 3, and a bare cast
        // would count 2 upgrades.
        return (int)MathF.Round((Prefs.GetFloat(GlobalValues.Key(stat.KeyPrefix, n)) - start) / stat.Step);
    }

    private static bool IsCapped(int n, int s) => Prefs.GetFloat(GlobalValues.Key(UpgradeStat.All[s].KeyPrefix, n)) >= UpgradeStat.All[s].Cap;

    /// <summary>
    /// Gives the index of the cheapest attack not yet owned, or -1 if there is none. Negative
    /// prices are passed over, and the strict comparison keeps the earlier of two equal prices.
    /// Testing best &lt; 0 first prevents indexing with -1.
    /// </summary>
    private static int CheapestAttack(int n, Character[] roster)
    {
        var best = -1;
        var attacks = roster[n].CharacterAttack;
        for (var a = 0; a < attacks.Length; a++)
        {
            if (!MainMenuManager.IsAttackOwned(n, a) && attacks[a].price >= 0 && (best < 0 || attacks[a].price < attacks[best].price))
            {
                best = a;
            }
        }
        return best;
    }

    /// <summary>
    /// Same search as for attacks, except that a coat qualifies by an isLock of 0 on the coat
    /// itself.
    /// </summary>
    private static int CheapestCoat(Character animal)
    {
        var best = -1;
        var coats = animal.CharacterTextures;
        for (var k = 0; k < coats.Length; k++)
        {
            if (coats[k].isLock == 0 && coats[k].TexturePrice >= 0 && (best < 0 || coats[k].TexturePrice < coats[best].TexturePrice))
            {
                best = k;
            }
        }
        return best;
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark in the log, 1.5 and not 1,5,
    /// whatever the machine's language.
    /// </summary>
    private static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);
}
