/*
 * Steps through the animals page and compares three things that can differ: the animal on view
 * (currentIndex and the spawned model), the animal chosen for play (IsSelected), and the lock
 * state that decides whether viewing also chooses. Each test opens its own menu, often with a
 * callback that changes the roster, Prefs or GlobalValues so that the opening menu already sees
 * the change. Clicks then move the carousel, and the checks read the roster, the stage's children
 * and the widgets' text.
 */
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Game.Cameras;
using Wildpack.Game.Content.Models;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.Menu;

/// <summary>The animals page of the real menu: the arrows, the stage, the lock and the details.</summary>
public class CarouselTests
{
    [Theory]
    [InlineData(AnimalPage.NextButton, new[] { 1, 2, 3, 0, 1 })]
    [InlineData(AnimalPage.PrevButton, new[] { 3, 2, 1, 0, 3 })]
    public void The_arrows_wrap_round_the_roster_and_show_locked_animals_without_choosing_them(string arrow, int[] shown)
    {
        using var game = new MenuHost().Open();
        game.Click(MainPage.AnimalsButton);

        foreach (var index in shown)
        {
            game.Click(arrow);
            var animal = game.Roster[index];
            Assert.Equal(index, game.Menu.currentIndex);
            Assert.Equal(animal.CharacterModel!.Name, game.Menu.SpawnedCharacterModel!.Name);
            Assert.Same(game.Menu.CharacterSpawnPosition, game.Menu.SpawnedCharacterModel.Transform.Parent);
            Assert.Equal(animal.CharacterName, game.TextOf("AnimalName"));
            Assert.Equal(animal.IsLock, game.IsShown(AnimalPage.LockMark));
            Assert.Equal(animal.CameraFar, game.Menu.MyCamera!.GetComponent<MyCamera>()!.Rotation.DistanceMinMax);
            // The choice must stay on animal 0 at each stop, since viewing a locked animal may not
            // move it.
            Assert.Equal([true, false, false, false], game.Roster.Select(a => a.IsSelected));
        }
        // Unlike currentIndex, which ends at 1 or 3 here, this index stays with the chosen animal.
        Assert.Equal(0, game.Menu.SpawnedCharacterIndex);
        // A single child after five steps shows that each earlier model left the stage instead of
        // piling up under the spawn point.
        Assert.Single(game.Menu.CharacterSpawnPosition!.Children);
    }

    [Fact]
    public void Stepping_onto_an_open_animal_chooses_it_alone()
    {
        using var game = new MenuHost().Open(() => CharacterManager.Instance!.Characters[2].IsLock = false);
        game.Click(MainPage.AnimalsButton);

        game.Click(AnimalPage.NextButton);
        game.Click(AnimalPage.NextButton);
        Assert.Equal([false, false, true, false], game.Roster.Select(a => a.IsSelected));

        // Steps from open animal 2 back to locked animal 1: the view moves and the lock mark
        // appears, but the choice stays on 2.
        game.Click(AnimalPage.PrevButton);
        Assert.Equal([false, false, true, false], game.Roster.Select(a => a.IsSelected));
        Assert.True(game.IsShown(AnimalPage.LockMark));
    }

    [Theory]
    [InlineData(MenuChrome.BackButton)]
    [InlineData(MainPage.PlayButton)]
    public void Leaving_the_animals_page_on_a_locked_animal_puts_the_chosen_one_back_on_the_stage(string leaveBy)
    {
        using var game = new MenuHost().Open(() => CharacterManager.Instance!.Characters[2].IsLock = false);
        game.Click(MainPage.AnimalsButton);
        // The three steps pass locked animal 1, choose open animal 2 and stop on locked animal 3,
        // so the animal on view and the chosen one differ when the page is left.
        game.Click(AnimalPage.NextButton);
        game.Click(AnimalPage.NextButton);
        game.Click(AnimalPage.NextButton);
        Assert.True(game.Roster[3].IsLock);

        // Both rows go back first; the Play row then also presses Play from the main page.
        game.Click(MenuChrome.BackButton);
        if (leaveBy == MainPage.PlayButton)
        {
            game.Click(MainPage.PlayButton);
        }
        game.RunSeconds(0.1f);

        // The hunt plays the last open animal stepped onto; the stage shows that one and nothing else.
        Assert.Equal([false, false, true, false], game.Roster.Select(a => a.IsSelected));
        Assert.Equal(2, game.Menu.currentIndex);
        Assert.Equal(game.Roster[2].CharacterModel!.Name, game.Menu.SpawnedCharacterModel!.Name);
        Assert.Single(game.Menu.CharacterSpawnPosition!.Children);
        Assert.False(game.IsShown(AnimalPage.LockMark));
        Assert.Equal(game.Roster[2].CharacterSkills.Health + "/600", game.Menu.SliderTextCharacterHealth!.Value);
        if (leaveBy == MenuChrome.BackButton)
        {
            // The shop sells for that animal, not for the locked one last seen.
            game.OpenShop();
            Assert.False(game.IsShown(ShopPage.ClosedPart));
            Assert.Equal(game.Roster[2].CharacterName, game.TextOf("ShopAnimalName"));
        }
    }

    [Theory]
    [InlineData(AnimalPage.NextButton)]
    [InlineData(AnimalPage.PrevButton)]
    public void With_one_animal_both_arrows_put_a_new_copy_of_it_on_the_stage_and_keep_it_chosen(string arrow)
    {
        // With a roster of one, both arrows wrap to index 0, so the index cannot show that
        // anything happened. The test compares object identity instead: the old model must be
        // destroyed and a different one must stand in its place.
        using var game = new MenuHost().Open(() => CharacterManager.Instance!.Characters = [CharacterManager.Instance.Characters[0]]);
        game.Click(MainPage.AnimalsButton);
        var before = game.Menu.SpawnedCharacterModel!;

        game.Click(arrow);

        Assert.Equal(0, game.Menu.currentIndex);
        Assert.NotSame(before, game.Menu.SpawnedCharacterModel);
        Assert.True(before.IsDestroyed);
        Assert.True(game.Roster[0].IsSelected);
        Assert.Single(game.Menu.CharacterSpawnPosition!.Children);
    }

    [Fact]
    public void The_details_show_the_animal_chosen_when_the_menu_opened_and_the_shortcut_returns_to_it()
    {
        using var game = new MenuHost().Open(() =>
        {
            var roster = CharacterManager.Instance!.Characters;
            roster[0].IsSelected = false;
            roster[2].IsLock = false;
            roster[2].IsSelected = true;
            roster[2].CharacterLevel = 4;
            roster[2].CurrentCharacterXP = 37.5f;
            // The four skills have different values, so a label wired to the wrong skill would
            // show the wrong number and fail.
            roster[2].CharacterSkills = new CharacterAttribute { Health = 120, Damage = 12.5f, Defence = 20, MovementSpeed = 41 };
            GlobalValues.PlayerName = "Ash";
        });
        game.Click(MainPage.AnimalsButton);

        // The menu must open on animal 2 in both indices, not on the first of the roster.
        Assert.Equal((2, 2), (game.Menu.SpawnedCharacterIndex, game.Menu.currentIndex));
        AssertDetails(game, "Ash", "4", "120", "120/600", "37.5", "37.5/100", "12.5", "20", "41");
        Assert.Equal((600f, 120f), (game.Menu.SliderCharacterHealth!.Max, game.Menu.SliderCharacterHealth.Value));
        Assert.Equal((100f, 37.5f), (game.Menu.SliderCharacterXP!.Max, game.Menu.SliderCharacterXP.Value));

        // Moves on to animal 3, so the details change to its health; without this step the
        // shortcut below would have nothing to undo.
        game.Click(AnimalPage.NextButton);
        Assert.Equal(game.Roster[3].CharacterSkills.Health + "/600", game.TextOf("SliderTextCharacterHealth"));

        game.Menu.CallShowCharacterDetail();
        AssertDetails(game, "Ash", "4", "120", "120/600", "37.5", "37.5/100", "12.5", "20", "41");
    }

    [Fact]
    public void With_no_animal_chosen_the_stage_shows_its_first_animal_and_the_carousel_keeps_its_place()
    {
        using var game = new MenuHost().Open(() =>
        {
            foreach (var animal in CharacterManager.Instance!.Characters)
            {
                animal.IsSelected = false;
            }
        });

        // With nothing selected both indices fall back to 0, so the stage still gets a model.
        Assert.Equal((0, 0), (game.Menu.SpawnedCharacterIndex, game.Menu.currentIndex));
        Assert.Equal(game.Roster[0].CharacterModel!.Name, game.Menu.SpawnedCharacterModel!.Name);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, true)]
    [InlineData(9, false)]
    [InlineData(-1, false)]
    public void The_animal_on_the_stage_wears_its_stored_coat_and_a_locked_one_its_own_look(int coat, bool worn)
    {
        using var game = new MenuHost().Open(() =>
        {
            CharacterManager.Instance!.Characters[0].CharacterModel = AnimalModels.Roster(0);
            Prefs.SetInt("CharacterTextureIndex0", coat);
        });
        var coats = game.Roster[0].CharacterTextures;
        // The animal's own look is read from the roster model's shared material, while the checks
        // read the draw material of the copy on the stage. Assert.Same compares texture
        // references, so an equal-looking duplicate would not pass.
        var ownLook = Body(game.Roster[0].CharacterModel!).SharedMaterial!.MainTexture;
        var expected = worn ? coats[coat].AnimalTexture : ownLook;

        Assert.Same(expected, Body(game.Menu.SpawnedCharacterModel!).DrawMaterial!.MainTexture);
        game.Click(MainPage.AnimalsButton);
        game.Click(AnimalPage.NextButton);
        // Animal 1 is locked and must show its own texture, not the coat stored for animal 0.
        Assert.Same(Body(game.Roster[1].CharacterModel!).SharedMaterial!.MainTexture, Body(game.Menu.SpawnedCharacterModel!).DrawMaterial!.MainTexture);
        // Back on the open animal, selected again: its stored coat again.
        game.Click(AnimalPage.PrevButton);
        Assert.Same(expected, Body(game.Menu.SpawnedCharacterModel!).DrawMaterial!.MainTexture);
    }

    [Fact]
    public void The_menu_opens_with_the_stored_totals_the_pup_registered_and_the_menu_flag_set()
    {
        using var game = new MenuHost().Open(() =>
        {
            GlobalValues.Coins = 1234;
            GlobalValues.Diamonds = 56;
            // Starts as false, so the true checked below must come from opening the menu.
            GlobalValues.isMenu = false;
        });

        Assert.Equal("1234", game.TextOf(MenuChrome.CoinsChip));
        Assert.Equal("56", game.TextOf(MenuChrome.DiamondsChip));
        Assert.Same(game.Runtime.FindByName(MenuStage.PupName), game.Menu.babyWolf);
        Assert.True(GlobalValues.isMenu);
        Assert.Equal(new Wildpack.Engine.UI.RectF(0, 0, 1, 1), game.Menu.MyCamera!.GetComponent<Camera>()!.Viewport);
    }

    private static SkinnedMeshRenderer Body(SceneObject model) => model.GetComponent<AnimalBody>()!.AnimalBodyMesh!;

    /// <summary>
    /// Expects nine texts in the order of the names below; the sequence comparison also fails when
    /// one is missing or extra. Health is the third, and it is checked again in AttHealth, which
    /// must show the same number.
    /// </summary>
    private static void AssertDetails(MenuHost game, params string[] expected)
    {
        string[] names =
        [
            "CharacterName", "CharacterLevel", "CharacterHealth", "SliderTextCharacterHealth", "CharacterXP", "SliderTextCharacterXP",
            "AttDamage", "AttDefence", "AttSpeed",
        ];
        Assert.Equal(expected, names.Select(game.TextOf));
        Assert.Equal(expected[2], game.TextOf("AttHealth"));
    }
}
