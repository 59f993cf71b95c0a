/*
 * Drives a first start of the menu through MenuHost: the name panel, then the coat panel, then the
 * animal page. The saved PlayerPanel and WolfTexturePanelFirstTime values decide where a start
 * comes in. Passing firstRun: true makes Open leave both unset, and the callback, which runs
 * before the menu loads, can set one to begin halfway. The checks look at the widgets on show and
 * at what was saved. The last tests call PlayerNames.Clean without a menu, to pin down which
 * characters of a typed name survive.
 */
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.Menu;

/// <summary>A first start: the name panel, then the first coat; the name rule.</summary>
public class FirstRunTests
{
    /// <summary>
    /// The prefix picks out the first-run picker, since the shop's coat tab names its thumbnails
    /// through the same builder with a prefix of its own.
    /// </summary>
    private static string Thumb(int coat) => CoatPickerBuilder.ThumbName(FirstRunPanels.Prefix, coat);

    [Fact]
    public void A_first_start_asks_the_name_then_the_first_coat_and_create_opens_the_animal_page()
    {
        using var game = new MenuHost().Open(firstRun: true);
        Assert.True(game.IsShown(FirstRunPanels.NamePanel));
        Assert.False(game.IsShown("MainMenuPanels"));

        game.Click(FirstRunPanels.NameField);
        // The tab must not reach the saved name, while the wolf, a surrogate pair, must survive
        // whole.
        game.Host.TypeText("Åsa\t🐺");
        game.Click(FirstRunPanels.ConfirmButton);

        Assert.Equal("Åsa🐺", GlobalValues.PlayerName);
        Assert.Equal(1, GlobalValues.PlayerPanel);
        Assert.False(game.IsShown(FirstRunPanels.NamePanel));
        Assert.True(game.IsShown(FirstRunPanels.CoatPanel));
        // The worn coat is owned, so create is offered at once.
        Assert.True(game.IsShown(FirstRunPanels.CreateButton));

        // Coat 2 is not owned, so looking at it swaps the create button for the purchase one;
        // going back to coat 0 brings create back for the click that follows.
        game.Click(Thumb(2));
        Assert.False(game.IsShown(FirstRunPanels.CreateButton));
        Assert.True(game.IsShown(FirstRunPanels.Prefix + "TexturePurchase"));
        game.Click(Thumb(0));
        game.Click(FirstRunPanels.CreateButton);

        Assert.Equal(1, GlobalValues.WolfTexturePanelFirstTime);
        Assert.Equal(0, Prefs.GetInt("CharacterTextureIndex0"));
        Assert.False(game.IsShown(FirstRunPanels.CoatPanel));
        Assert.True(game.IsShown(AnimalPage.Name));
        Assert.Equal("Åsa🐺", game.TextOf("CharacterName"));

        // With both saved values now 1, loading the menu again must skip the two panels and land
        // on the main page.
        game.Reenter();
        Assert.False(game.IsShown(FirstRunPanels.NamePanel));
        Assert.False(game.IsShown(FirstRunPanels.CoatPanel));
        Assert.True(game.IsShown(MainPage.Name));
    }

    [Fact]
    public void Enter_in_the_name_field_confirms_the_name_in_one_press()
    {
        using var game = new MenuHost().Open(firstRun: true);
        game.Click(FirstRunPanels.NameField);
        game.Host.TypeText("Rowan");

        // One press has to end the typing and confirm as well; if it only took the focus off the
        // field, the name panel would still be up.
        game.Key(Key.Enter);

        Assert.Equal("Rowan", GlobalValues.PlayerName);
        Assert.False(game.IsShown(FirstRunPanels.NamePanel));
        Assert.True(game.IsShown(FirstRunPanels.CoatPanel));
    }

    /// <summary>
    /// Blank covers no text at all, spaces alone, and a tab between spaces; the button and the
    /// Enter key must both refuse it.
    /// </summary>
    [Theory]
    [InlineData("", "confirm")]
    [InlineData("   ", "confirm")]
    [InlineData("", "enter")]
    [InlineData(" \t ", "enter")]
    public void A_blank_name_is_refused_with_a_line_saying_why_and_the_panel_stays(string typed, string how)
    {
        using var game = new MenuHost().Open(firstRun: true);
        game.Click(FirstRunPanels.NameField);
        game.Host.TypeText(typed);

        if (how == "enter")
        {
            game.Key(Key.Enter);
        }
        else
        {
            game.Click(FirstRunPanels.ConfirmButton);
        }

        Assert.True(game.IsShown(FirstRunPanels.NamePanel));
        Assert.False(game.IsShown(FirstRunPanels.CoatPanel));
        Assert.Equal(PlayerNames.BlankRefused, game.TextOf(FirstRunPanels.NameRefusal));
        // PlayerPanel staying at 0 is what makes the next start ask for the name again.
        Assert.Equal(0, GlobalValues.PlayerPanel);

        // A name typed after the refusal goes through, and the line goes.
        game.Click(FirstRunPanels.NameField);
        // Any blanks still in the field do no harm: they would come before the name and are
        // trimmed off, so the save holds just "Ash".
        game.Host.TypeText("Ash");
        game.Key(Key.Enter);
        Assert.Equal("Ash", GlobalValues.PlayerName);
        Assert.False(game.IsShown(FirstRunPanels.NamePanel));
        Assert.False(game.IsShown(FirstRunPanels.NameRefusal));
    }

    [Fact]
    public void A_game_left_between_the_two_panels_opens_on_the_coat_panel()
    {
        // The callback runs after the splash and before the menu loads, so the menu finds
        // PlayerPanel at 1: the name is given and the coat still to be chosen.
        using var game = new MenuHost().Open(() => GlobalValues.PlayerPanel = 1, firstRun: true);
        Assert.False(game.IsShown(FirstRunPanels.NamePanel));
        Assert.True(game.IsShown(FirstRunPanels.CoatPanel));
    }

    [Fact]
    public void A_save_that_names_a_coat_never_bought_opens_the_coat_panel_on_an_owned_one()
    {
        using var game = new MenuHost().Open(() =>
        {
            GlobalValues.PlayerPanel = 1;
            // Only the worn index is set, with no purchase to match, so the menu must fall back to
            // coat 0 and write that into the save as well.
            Prefs.SetInt("CharacterTextureIndex0", 4);
        }, firstRun: true);

        Assert.True(game.IsShown(FirstRunPanels.CreateButton));
        Assert.Equal(0, Prefs.GetInt("CharacterTextureIndex0"));
    }

    [Fact]
    public void Create_checks_ownership_again_and_keeps_the_worn_coat_when_the_preview_is_not_owned()
    {
        using var game = new MenuHost().Open(() => GlobalValues.PlayerPanel = 1, firstRun: true);
        game.Click(Thumb(3));

        // The handler is called directly because the create button is hidden while a coat that is
        // not owned is previewed.
        game.Menu.OnCreateButton();

        Assert.Equal(0, Prefs.GetInt("CharacterTextureIndex0"));
        var body = game.Menu.SpawnedCharacterModel!.GetComponent<AnimalBody>()!.AnimalBodyMesh!;
        // The save alone is not enough: the preview of coat 3 must also come off the model, with
        // the texture of coat 0 back on its body.
        Assert.Same(game.Roster[0].CharacterTextures[0].AnimalTexture, body.DrawMaterial!.MainTexture);
    }

    [Fact]
    public void Confirming_the_name_always_closes_the_name_panel_even_for_a_returning_player()
    {
        using var game = new MenuHost().Open();
        // A returning player is not shown this panel, so the test forces it open and fills the
        // field without typing.
        game.Menu.PlayerNamePanel!.SetActive(true);
        game.Menu.PlayerName!.Text = "Rowan";

        game.Click(FirstRunPanels.ConfirmButton);

        Assert.False(game.IsShown(FirstRunPanels.NamePanel));
        Assert.False(game.IsShown(FirstRunPanels.CoatPanel));
        // WolfTexturePanelFirstTime is already 1 for a returning player, so confirming passes over
        // the coat panel and goes on to the animal page.
        Assert.True(game.IsShown(AnimalPage.Name));
        Assert.Equal("Rowan", GlobalValues.PlayerName);
    }

    /// <summary>
    /// The rows cover trimming, accented letters and control characters taken out of the middle.
    /// The wolves are cut to twenty, which is forty UTF-16 units, so the limit counts whole
    /// characters and not char values; the alphabet is cut after t, its twentieth letter.
    /// </summary>
    [Theory]
    [InlineData("Ash", "Ash")]
    [InlineData("  Ash  ", "Ash")]
    [InlineData("Zoë Ñandú", "Zoë Ñandú")]
    [InlineData("a\tb\u0007c\nd\u007f", "abcd")]
    [InlineData("🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺", "🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺🐺")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrst")]
    public void The_name_keeps_twenty_characters_without_control_characters(string typed, string kept)
    {
        Assert.Equal(kept, PlayerNames.Clean(typed));
        // CountCharacters is the input field's own count, so a cleaned name also fits by the
        // field's measure.
        Assert.True(InputField.CountCharacters(PlayerNames.Clean(typed)) <= PlayerNames.MaxLength);
    }

    /// <summary>
    /// The array is a high half, x, a low half, y. Neither half has its partner beside it, so both
    /// go and the letters stay; side by side the two would have made a wolf.
    /// </summary>
    [Fact]
    public void A_lone_half_of_a_surrogate_pair_is_dropped() =>
        Assert.Equal("xy", PlayerNames.Clean(new string(['\ud83d', 'x', '\udc3a', 'y'])));
}
