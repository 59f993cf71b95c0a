/*
 * Checks owning, pricing, selecting and buying attacks against a menu that each test opens for
 * itself and disposes of at the end. Input goes through the Press helper, through clicks on shop
 * widgets or straight into the menu's own methods; results are read back from the cards,
 * GlobalValues.Coins and Prefs. An owned attack is stored as 1 under "CharacterSpecialAttack"
 * followed by the animal and attack indices, so "CharacterSpecialAttack04" is attack 4 of animal
 * 0.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.Menu;

/// <summary>The attack shop of the real menu, pressed like a player presses it.</summary>
public class AttackShopTests
{
    [Fact]
    public void A_fresh_install_owns_attacks_3_and_4_of_the_first_animal_and_shows_the_others_locked_at_once()
    {
        using var game = new MenuHost().Open();
        for (var a = 0; a < 5; a++)
        {
            Assert.Equal(a is 3 or 4, MainMenuManager.IsAttackOwned(0, a));
            // The parentheses matter: "not" binds tighter than "or", so without them 4 would match
            // and attack 4 would be expected to show a lock.
            Assert.Equal(a is not (3 or 4), Card(game, a).LockImage!.ActiveSelf);
        }
        Press(game, 3);
        Assert.False(Card(game, 3).LockImage!.ActiveSelf);
        Assert.False(game.Menu.BuyButtonSpecialAttack!.ActiveSelf);
    }

    [Fact]
    public void Until_an_attack_is_pressed_the_strip_asks_for_one_instead_of_showing_an_empty_price()
    {
        using var game = new MenuHost().Open();
        game.OpenShop(2);
        Assert.True(game.IsShown(AttackShopRow.ChooseLabel));
        Assert.False(game.IsShown(AttackShopRow.PricePart));

        Press(game, 1);
        Assert.False(game.IsShown(AttackShopRow.ChooseLabel));
        Assert.True(game.IsShown(AttackShopRow.PricePart));
        Assert.Equal(game.Roster[0].CharacterAttack[1].price.ToString(), game.TextOf(AttackShopRow.PriceLabel));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_with_exactly_the_price_succeeds_and_one_coin_short_only_shows_the_panel(int spare, bool bought)
    {
        using var game = new MenuHost().Open();
        var price = game.Roster[0].CharacterAttack[1].price;
        // The balances expected below fit just these two rows: a spare of 0 ends at 0 coins, and
        // -1 keeps the untouched price - 1. Another spare needs its own expectation.
        GlobalValues.Coins = price + spare;
        Press(game, 1);
        Assert.True(game.Menu.BuyButtonSpecialAttack!.ActiveSelf);
        Assert.Equal(price.ToString(), game.Menu.AbilityPrice!.Value);

        game.Click(AttackShopRow.BuyButton);
        Assert.Equal(bought, Prefs.GetInt("CharacterSpecialAttack01") == 1);
        Assert.Equal(bought ? 0 : price - 1, GlobalValues.Coins);
        Assert.Equal(!bought, game.Menu.NoShopPanel!.ActiveSelf);
        Assert.Equal(!bought, Card(game, 1).LockImage!.ActiveSelf);
        if (bought)
        {
            // The coin chip counts down to what is left.
            game.RunSeconds(1.2f);
            Assert.Equal("0", game.Menu.TotalCoins!.Value);
        }
        else
        {
            game.Click(AttackShopRow.NoShopClose);
            Assert.False(game.Menu.NoShopPanel.ActiveSelf);
        }
    }

    [Fact]
    public void Pressing_2_then_4_highlights_only_4_and_the_buy_button_buys_4()
    {
        // A fresh install already owns attack 4, so the setup callback clears its flag; otherwise
        // there would be nothing to buy.
        using var game = new MenuHost().Open(() => Prefs.SetInt("CharacterSpecialAttack04", 0));
        GlobalValues.Coins = 10000;
        Press(game, 2);
        Press(game, 4);
        for (var a = 0; a < 5; a++)
        {
            Assert.Equal(a == 4, Card(game, a).SelectedIcon!.ActiveSelf);
        }
        game.Click(AttackShopRow.BuyButton);
        Assert.Equal(1, Prefs.GetInt("CharacterSpecialAttack04"));
        Assert.Equal(0, Prefs.GetInt("CharacterSpecialAttack02"));
        Assert.Equal(10000 - game.Roster[0].CharacterAttack[4].price, GlobalValues.Coins);
    }

    [Fact]
    public void A_second_buy_of_an_owned_attack_charges_nothing()
    {
        using var game = new MenuHost().Open();
        GlobalValues.Coins = 5000;
        Press(game, 2);
        var buy = game.Menu.BuyButtonSpecialAttack!.GetComponent<Button>()!;
        buy.OnClick.Invoke();
        // Read after the first purchase, so the repeats are measured against the reduced balance
        // and the last check shows that one price was charged.
        var left = GlobalValues.Coins;
        // Enter on the still-focused button, or a listener left behind, comes round again.
        buy.OnClick.Invoke();
        game.Menu.BuyButtonAttack(0, 2);
        Assert.Equal(left, GlobalValues.Coins);
        Assert.Equal(5000 - game.Roster[0].CharacterAttack[2].price, left);
    }

    [Fact]
    public void A_negative_price_is_refused_and_indices_outside_the_lists_are_ignored_with_one_line()
    {
        using var game = new MenuHost().Open();
        GlobalValues.Coins = 5000;
        // Subtracting this price would raise the balance from 5000 to 5300, so an unchanged
        // balance shows the refusal.
        game.Roster[0].CharacterAttack[0].price = -300;
        using var log = Log.Capture();
        game.Menu.BuyButtonAttack(0, 0);
        Assert.Equal(5000, GlobalValues.Coins);
        Assert.Equal(0, Prefs.GetInt("CharacterSpecialAttack00"));
        Assert.Single(log.Lines, l => l.Contains("negative price"));

        // The pairs are one past the last attack, one before the first, an animal beyond the
        // roster and one before it.
        foreach (var (animal, attack) in new[] { (0, 5), (0, -1), (9, 0), (-1, 2) })
        {
            var before = log.Lines.Count;
            game.Menu.OnAttackButton(animal, attack);
            game.Menu.BuyButtonAttack(animal, attack);
            // Each pair makes two calls, a press and a buy, and each call must log one line; the
            // count is read afresh for each pair.
            Assert.Equal(before + 2, log.Lines.Count);
        }
        Assert.Equal(5000, GlobalValues.Coins);
    }

    [Fact]
    public void A_menu_press_selects_the_attack_in_the_shop_and_starts_no_cool_down()
    {
        using var game = new MenuHost().Open();
        game.Menu.ShowAttackShop();
        game.Host.Step();
        var gate = game.Menu.Attacks[1].GetComponent<TriggerOver>()!;
        var ran = 0;
        gate.OnPointerDown.AddListener(() => ran++);
        // Read after the shop is shown, so that just the sound of the press itself is counted.
        var clicks = game.SoundsPlayed;
        Assert.True(gate.Press());
        Assert.Equal(1, ran);
        Assert.Equal(1, game.Menu.SelectedAttack);
        Assert.False(game.Menu.Attacks[1].GetComponent<AttackTimer>()!.abc);
        Assert.True(game.Menu.Attacks[1].GetComponent<Button>()!.Interactable);
        Assert.Equal(clicks + 1, game.SoundsPlayed);
    }

    [Fact]
    public void A_level_load_the_menu_gives_up_makes_the_buttons_the_menus_again()
    {
        using var game = new MenuHost().Open();
        GlobalValues.isMenu = false;
        GlobalValues.CurrentLevel = 999;
        // No frame is stepped before the check, so the flag must be back by the time this call
        // returns.
        game.Menu.LoadingWait();
        Assert.True(GlobalValues.isMenu);
    }

    private static SpecialAttackButton Card(MenuHost game, int attack) => game.Menu.Attacks[attack].GetComponent<SpecialAttackButton>()!;

    /// <summary>
    /// Goes through the card's TriggerOver rather than calling OnAttackButton, so the wiring from
    /// press to selection is tested too. A press that is not accepted fails here, before the
    /// caller's own checks.
    /// </summary>
    private static void Press(MenuHost game, int attack)
    {
        game.Menu.ShowAttackShop();
        game.Host.Step();
        Assert.True(game.Menu.Attacks[attack].GetComponent<TriggerOver>()!.Press());
    }
}
