/*
 * Checks that coins unlock a roster animal and that both the unlock and the choice of animal last.
 * The tests reach a locked animal by stepping along the animals page, buy it there or in the
 * closed shop, and then compare coins, roster flags, saved values and the widgets on show. The
 * later two call LoadCharacterData to read the save back over the roster as a new start would, and
 * OnPlay to take the chosen animal into a level.
 */
using Wildpack.Engine.Storage;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.Menu;

/// <summary>Unlocking a roster animal with coins, from the animals page or from the closed shop.</summary>
public class UnlockTests
{
    /// <summary>
    /// The price is 2000: 1999 is one short and refused, 2000 is just enough and leaves 0, and 2500
    /// is spent from the closed shop and leaves 500.
    /// </summary>
    [Theory]
    [InlineData(1999, false, AnimalPage.UnlockButton)]
    [InlineData(2000, true, AnimalPage.UnlockButton)]
    [InlineData(2500, true, "ShopUnlockButton")]
    public void Unlocking_spends_the_price_checked_at_the_press_and_selects_the_animal_at_once(int coins, bool unlocked, string button)
    {
        using var game = new MenuHost().Open(() => GlobalValues.Coins = coins);
        game.Click(MainPage.AnimalsButton);
        game.Click(AnimalPage.NextButton);
        Assert.Equal("2000", game.Menu.UnlockPriceTexts[0].Value);
        if (button != AnimalPage.UnlockButton)
        {
            // OpenShop goes by way of the main page, yet the locked animal stays the one the shop
            // is about, so the closed part is shown in place of the tabs.
            game.OpenShop();
            Assert.True(game.IsShown(ShopPage.ClosedPart));
            Assert.False(game.IsShown(ShopPage.UpgradesTab));
        }

        game.Click(button);

        Assert.Equal(unlocked ? coins - 2000 : coins, GlobalValues.Coins);
        Assert.Equal(!unlocked, game.Roster[1].IsLock);
        Assert.Equal(unlocked ? 1 : 0, Prefs.GetInt("CharacterLockStatus1"));
        Assert.Equal(!unlocked, game.IsShown("NoShopPanel"));
        // After a refusal the index is 0, the animal that is still selected; looking at a locked
        // one does not make it the player's.
        Assert.Equal(unlocked ? 1 : 0, game.Menu.SpawnedCharacterIndex);
        Assert.Equal(unlocked, game.Roster[1].IsSelected);
        Assert.Equal(!unlocked, game.Roster[0].IsSelected);
        if (unlocked)
        {
            Assert.False(game.IsShown(AnimalPage.LockMark));
            if (button != AnimalPage.UnlockButton)
            {
                // The shop opens for the new animal straight away.
                Assert.False(game.IsShown(ShopPage.ClosedPart));
                Assert.Equal("Red Fox", game.TextOf("ShopAnimalName"));
            }
            // It comes with its own two attacks, and only those.
            var own = Wildpack.Game.Content.Roster.OwnAttacks(1);
            Assert.Equal(2, own.Length);
            // Goes through all the attack slots, so a missing attack of its own and an extra one
            // given away would both fail.
            for (var a = 0; a < game.Roster[1].CharacterAttack.Length; a++)
            {
                Assert.Equal(own.Contains(a), MainMenuManager.IsAttackOwned(1, a));
            }
            // A second press finds the animal open: nothing more is paid.
            game.Menu.UnlockCharacter();
            Assert.Equal(coins - 2000, GlobalValues.Coins);
        }
    }

    [Fact]
    public void An_unlocked_animal_stays_open_on_the_next_start_and_is_played_in_the_next_level()
    {
        using var game = new MenuHost().Open(() => GlobalValues.Coins = 3500);
        game.Click(MainPage.AnimalsButton);
        game.Click(AnimalPage.NextButton);
        game.Click(AnimalPage.NextButton);
        game.Click(AnimalPage.UnlockButton);
        Assert.False(game.Roster[2].IsLock);

        // Reads the save back over the roster; an unlock made only in memory would be locked again
        // after this.
        CharacterManager.Instance!.LoadCharacterData();
        Assert.False(game.Roster[2].IsLock);

        // The choice is set on the roster itself, with animal 0 cleared so that one animal is
        // marked, and OnPlay has to carry it into the level.
        game.Roster[2].IsSelected = true;
        game.Roster[0].IsSelected = false;
        game.Menu.OnPlay();
        Assert.True(game.RunUntilScene(Wildpack.Game.Content.GameScenes.GamePlay, 600));
        game.Host.Step(2);
        Assert.Equal(2, Wildpack.Game.Gameplay.GameManager.Instance!.SpawnedCharacterIndex);
    }

    [Fact]
    public void The_animal_taken_into_a_level_is_the_one_the_next_start_shows_and_plays()
    {
        using var game = new MenuHost().Open(() => GlobalValues.Coins = 3500);
        game.Click(MainPage.AnimalsButton);
        game.Click(AnimalPage.NextButton);
        game.Click(AnimalPage.NextButton);
        game.Click(AnimalPage.UnlockButton);
        // Stepping on to a locked animal leaves the bear chosen.
        game.Click(AnimalPage.NextButton);

        game.Menu.OnPlay();

        // The saved status runs opposite to IsSelected: 0 marks the chosen animal and 1 the
        // others, so the single 0 at index 2 is the bear.
        Assert.Equal([1, 1, 0, 1], Enumerable.Range(0, 4).Select(i => Prefs.GetInt("CharacterSelectedStatus" + i)));
        // The next start: the roster as authored, then read back from the save.
        var roster = game.Roster;
        // Without this reset animal 2 would still be selected in memory, and the last assert would
        // pass even if nothing had been read from the save.
        for (var i = 0; i < roster.Length; i++)
        {
            roster[i].IsSelected = i == 0;
        }
        CharacterManager.Instance!.LoadCharacterData();
        Assert.Equal([false, false, true, false], roster.Select(c => c.IsSelected));
    }
}
