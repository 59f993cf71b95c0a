/*
 * Follows a coat from the click on its thumbnail through the preview to the purchase and the
 * stored keys. Ownership is kept twice: as isLock on the roster's coat, where 1 means owned, and
 * in the preferences, where animal 0 uses keys such as Texture3 and the other animals tested here
 * use keys such as CoatOwned1_1. The coat being worn is stored separately, under
 * CharacterTextureIndex followed by the animal's index. A purchase acts on the coat previewed
 * last, so the tests preview one before they buy.
 */
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.Menu;

/// <summary>The coats tab: previews, prices, purchases and where ownership is kept.</summary>
public class CoatShopTests
{
    private static string Thumb(int coat) => CoatPickerBuilder.ThumbName(CoatTab.Prefix, coat);

    /// <summary>
    /// Reads the material being drawn, so a preview is visible here even though nothing has been
    /// stored.
    /// </summary>
    private static Texture? Worn(SceneObject? model) => model!.GetComponentInChildren<AnimalBody>(true)!.AnimalBodyMesh!.DrawMaterial!.MainTexture;

    /// <summary>
    /// Single throws unless the thumbnail has exactly one direct child named Owned. ActiveSelf
    /// reads the mark's own switch, whether or not its parents are showing.
    /// </summary>
    private static bool OwnedMarkShown(MenuHost game, int coat) =>
        game.Runtime.FindByName(Thumb(coat))!.Transform.Children.Single(c => c.SceneObject.Name == "Owned").SceneObject.ActiveSelf;

    [Fact]
    public void An_unowned_coat_is_only_previewed_on_the_animal_and_the_pup_with_its_price_and_the_purchase_button()
    {
        // 100 coins don't reach the price of 1200, so the purchase button must be visible but not
        // pressable.
        using var game = new MenuHost().Open(() => GlobalValues.Coins = 100);
        game.OpenShop(tab: 1);
        game.RunSeconds(0.5f);
        var coat = game.Roster[0].CharacterTextures[2];

        game.Click(Thumb(2));

        Assert.Same(coat.AnimalTexture, Worn(game.Menu.SpawnedCharacterModel));
        Assert.Same(coat.AnimalTexture, Worn(game.Menu.babyWolf));
        Assert.Same(coat.AnimalTexture, Worn(AnimalCutomization.Instance!.InitCharacterOnCustomizePanel));
        Assert.Equal("1200", game.Menu.texturePriceText!.Value);
        Assert.True(game.IsShown("ShopTexturePurchase"));
        Assert.False(game.Widget<Button>("ShopTexturePurchase").Interactable);
        // The preview lives in TextureIndexNew and currentTexture, both 2, while the stored worn
        // coat stays at 0. Mixing these up would let a player keep a coat by only looking at it.
        Assert.Equal(0, Prefs.GetInt("CharacterTextureIndex0"));
        Assert.Equal(2, Prefs.GetInt("TextureIndexNew"));
        Assert.Equal(2, game.Menu.currentTexture);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_coins_stores_the_coat_and_a_second_press_charges_nothing()
    {
        using var game = new MenuHost().Open(() => GlobalValues.Coins = 1600);
        game.OpenShop(tab: 1);
        game.Click(Thumb(3));

        game.Click("ShopTexturePurchase");
        // The first press hides the purchase button, so the second is made on the handler itself;
        // the coins must stay at 0 and the flag at 1.
        game.Menu.OnTexturePurchase();

        Assert.Equal(0, GlobalValues.Coins);
        Assert.Equal(1, Prefs.GetInt("Texture3"));
        Assert.Equal(3, Prefs.GetInt("CharacterTextureIndex0"));
        Assert.Equal(1, game.Roster[0].CharacterTextures[3].isLock);
        Assert.False(game.IsShown("ShopTexturePurchase"));
        Assert.True(OwnedMarkShown(game, 3));
        Assert.False(OwnedMarkShown(game, 4));
        // The chip rolls to its new amount over a number of frames, so time has to pass before its
        // text is read.
        game.RunSeconds(1.2f);
        Assert.Equal("0", game.TextOf(MenuChrome.CoinsChip));

        // Previewing the bought coat again wears it; the first coat, owned from the start, too.
        game.Click(Thumb(0));
        Assert.Equal(0, Prefs.GetInt("CharacterTextureIndex0"));
        game.Click(Thumb(3));
        Assert.Equal(3, Prefs.GetInt("CharacterTextureIndex0"));
    }

    [Fact]
    public void The_purchase_checks_the_coins_at_the_press_and_shows_the_not_enough_panel_when_they_fell()
    {
        using var game = new MenuHost().Open(() => GlobalValues.Coins = 900);
        game.OpenShop(tab: 1);
        game.Click(Thumb(1));
        Assert.True(game.Widget<Button>("ShopTexturePurchase").Interactable);

        // The coins drop after the preview, while the button is still enabled from the 900 seen
        // then. Only a check made at the press itself can refuse the sale.
        GlobalValues.Coins = 799;
        game.Click("ShopTexturePurchase");

        Assert.Equal(799, GlobalValues.Coins);
        Assert.Equal(0, Prefs.GetInt("Texture1"));
        Assert.True(game.IsShown("NoShopPanel"));
    }

    /// <summary>
    /// Taking a price of -5 from 900 would leave 905, a gain, so that sale must be refused and the
    /// flag stay 0. A price of 0 leaves 900 and still sets the flag to 1.
    /// </summary>
    [Theory]
    [InlineData(-5, 900)]
    [InlineData(0, 900)]
    public void A_negative_price_is_refused_and_a_free_coat_costs_nothing(int price, int coins)
    {
        using var game = new MenuHost().Open(() =>
        {
            GlobalValues.Coins = coins;
            CharacterManager.Instance!.Characters[0].CharacterTextures[4].TexturePrice = price;
        });
        game.OpenShop(tab: 1);
        game.Menu.AnimalTextureApply(4);
        game.Menu.OnTexturePurchase();

        Assert.Equal(coins, GlobalValues.Coins);
        Assert.Equal(price < 0 ? 0 : 1, Prefs.GetInt("Texture4"));
    }

    [Fact]
    public void Each_animal_keeps_its_own_coats_and_quitting_after_stepping_to_another_animal_forgets_none()
    {
        // Animal 1 has to be open, because stepping onto a locked animal doesn't choose it and the
        // shop would go on selling coats for animal 0. 5000 coins cover both purchases.
        using var game = new MenuHost().Open(() =>
        {
            CharacterManager.Instance!.Characters[1].IsLock = false;
            GlobalValues.Coins = 5000;
        });
        game.OpenShop(tab: 1);
        game.Click(Thumb(2));
        game.Click("ShopTexturePurchase");

        game.Click(MenuChrome.BackButton);
        game.Click(MainPage.AnimalsButton);
        game.Click(AnimalPage.NextButton);
        game.OpenShop(tab: 1);
        Assert.Equal("Coats for the Red Fox", game.TextOf("CoatHeading"));
        Assert.True(game.IsShown(Thumb(0)));
        game.Click(Thumb(1));
        Assert.Equal("800", game.Menu.texturePriceText!.Value);
        game.Click("ShopTexturePurchase");

        // Steps on to another animal before shutting down, so that a save at quitting which wrote
        // one animal's coats under another's keys would show in the checks below.
        game.Click(MenuChrome.BackButton);
        game.Click(MainPage.AnimalsButton);
        game.Click(AnimalPage.NextButton);
        game.Host.Shutdown();

        // The engine has stopped: what it saved is read from the file it saved to.
        var saved = game.Store;
        Assert.Equal(1, saved.GetInt("Texture2"));
        // Coat 1 was bought for animal 1 only, so it appears as CoatOwned1_1 and must not mark
        // coat 1 of animal 0 as owned.
        Assert.Equal(0, saved.GetInt("Texture1"));
        Assert.Equal(1, saved.GetInt("CoatOwned1_1"));
        Assert.Equal(2, saved.GetInt("CharacterTextureIndex0"));
        Assert.Equal(1, saved.GetInt("CharacterTextureIndex1"));
        Assert.Equal(5000 - 1200 - 800, saved.GetInt(GlobalValues._Coins));
    }

    [Fact]
    public void A_stored_flag_is_never_lowered_by_the_roster_and_loading_owns_what_either_owns()
    {
        using var game = new MenuHost().Open(() =>
        {
            Prefs.SetInt("Texture2", 1);
            Prefs.SetInt("CoatOwned3_4", 1);
        });
        // Coat 0 is owned by the roster itself and coat 2 through the stored flag, so loading has
        // to join the two sources, not let one replace the other.
        Assert.Equal([1, 0, 1, 0, 0], game.Roster[0].CharacterTextures.Select(c => c.isLock));
        Assert.Equal(1, game.Roster[3].CharacterTextures[4].isLock);

        // The roster now says 0 while the store says 1. Saving must keep the stored 1, and a coat
        // that isn't owned must get no key at all, not a 0.
        game.Roster[0].CharacterTextures[2].isLock = 0;
        game.Menu.SaveTexturesPurchase();
        Assert.Equal(1, Prefs.GetInt("Texture2"));
        Assert.False(Prefs.HasKey("Texture1"));
    }

    [Fact]
    public void The_upgrade_panel_stores_only_an_owned_coat_and_previews_the_others()
    {
        using var game = new MenuHost().Open();
        game.OpenShop();
        var panel = AnimalCutomization.Instance!;
        var coats = game.Roster[0].CharacterTextures;

        panel.AnimalTextureApply(3);
        Assert.Same(coats[3].AnimalTexture, Worn(panel.InitCharacterOnCustomizePanel));
        Assert.Same(coats[3].AnimalTexture, Worn(game.Menu.SpawnedCharacterModel));
        Assert.Equal(0, Prefs.GetInt("CharacterTextureIndex0"));

        // The same call as before now stores the coat; the only difference is that isLock has
        // become 1.
        coats[3].isLock = 1;
        panel.AnimalTextureApply(3);
        Assert.Equal(3, Prefs.GetInt("CharacterTextureIndex0"));
        // Index 7 lies past the five coats, so the call must leave the stored 3 alone.
        panel.AnimalTextureApply(7);
        Assert.Equal(3, Prefs.GetInt("CharacterTextureIndex0"));
    }
}
