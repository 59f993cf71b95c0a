/*
 * Checks that saved progress comes out right in the menu: counters on the achievements page, and
 * reward coats bought with diamonds in the shop and worn on the stage. Each test seeds the save in
 * the callback of MenuHost.Open, before the menu loads, so the pages are built from those values.
 * It then clicks through the real pages and compares the widget texts with the stored state.
 */
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.Menu;

/// <summary>The achievements page and the shop's reward coats, through the real menu.</summary>
public class ProgressPagesTests
{
    [Fact]
    public void The_achievements_page_shows_progress_the_stats_and_no_daily_hunts_without_a_date()
    {
        using var game = new MenuHost().Open(() =>
        {
            Prefs.SetInt("Kills3", 40);
            Prefs.SetInt("LevelsWon", 2);
            Prefs.SetInt("Achievement0", 1);
            Prefs.SetFloat("BestTime0", 75.2f);
        });

        game.Click(MainPage.AchievementsButton);

        Assert.True(game.IsShown(AchievementsPageBuilder.Name));
        var page = game.Widget<Text>("Summary").GetComponentInParent<AchievementsPage>()!;
        Assert.Equal("1 of " + AchievementBook.All.Length + " earned", page.Summary!.Value);
        // The first achievement is marked as earned, so a word replaces its numbers; the second is
        // under way and shows the 40 kills out of 100, the same pair its bar is built from.
        Assert.Equal(("Earned", "40 / 100"), (page.Counts[0].Value, page.Counts[1].Value));
        Assert.Equal((100f, 40f), (page.Bars[1].Max, page.Bars[1].Value));
        Assert.True(page.EarnedMarks[0].ActiveSelf);
        Assert.False(page.EarnedMarks[1].ActiveSelf);

        game.Click(AchievementsPageBuilder.StatsTab);
        Assert.Contains("Gazelles: 40", page.StatsLeft!.Value);
        Assert.Contains("Levels won: 2", page.StatsRight!.Value);
        // Best times are rounded up to a whole second: 75.2 becomes 76, shown as 1:16.
        Assert.Contains("L1 1:16", page.StatsRight.Value);
        game.Click(AchievementsPageBuilder.DailyTab);
        Assert.Equal("No date on this machine: no daily hunts.", page.DailyNote!.Value);
    }

    [Fact]
    public void Diamonds_keep_a_reward_coat_in_the_shop_and_it_is_worn_and_taken_off_with_the_same_button()
    {
        using var game = new MenuHost().Open(() => GlobalValues.Diamonds = 15);
        game.OpenShop();
        game.Click(ShopPage.RewardCoatsTab);
        // Taken from the price table, so a new price leaves the test valid as long as 15 diamonds
        // still cover it.
        var price = DiamondPrices.KeepCoat[0];
        Assert.Equal("Keep for " + price, game.Widget<Button>(RewardCoatTab.ButtonName(0)).GetComponentInChildren<Text>(true)!.Value);
        Assert.False(game.Widget<Button>(RewardCoatTab.ButtonName(3)).Interactable);

        game.Click(RewardCoatTab.ButtonName(0));
        // One press both buys the coat and puts it on: the price is paid, the coat is kept, and
        // Worn gives its index, 0.
        Assert.Equal((15 - price, true, 0), (GlobalValues.Diamonds, KeptCoats.Has(0, 0), KeptCoats.Worn(0)));
        Assert.Equal((15 - price).ToString(), game.TextOf(MenuChrome.DiamondsChip));
        Assert.Equal("Take off", game.Widget<Button>(RewardCoatTab.ButtonName(0)).GetComponentInChildren<Text>(true)!.Value);

        game.Click(RewardCoatTab.ButtonName(0));
        // Taking the coat off returns no diamonds, and Worn answers -1 for none. The coat stays
        // kept, so the button offers to wear it and no longer shows a price.
        Assert.Equal((15 - price, -1), (GlobalValues.Diamonds, KeptCoats.Worn(0)));
        Assert.Equal("Wear", game.Widget<Button>(RewardCoatTab.ButtonName(0)).GetComponentInChildren<Text>(true)!.Value);
    }

    [Fact]
    public void The_menu_stage_shows_a_kept_reward_coat_the_animal_wears()
    {
        using var game = new MenuHost().Open(() =>
        {
            // The two values count differently: KeptCoats0 is a bit mask, where 0b0100 is bit 2,
            // while KeptCoatWorn0 starts from one, so 3 is also the coat at index 2.
            Prefs.SetInt("KeptCoats0", 0b0100);
            Prefs.SetInt("KeptCoatWorn0", 3);
        });
        var body = game.Menu.SpawnedCharacterModel!.GetComponentInChildren<AnimalBody>(includeInactive: true)!.AnimalBodyMesh!;
        Assert.Same(game.Menu.RewardCoats[2], body.Material.MainTexture);
    }
}
