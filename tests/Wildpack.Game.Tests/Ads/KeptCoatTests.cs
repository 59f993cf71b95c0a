/*
 * Checks that a reward coat bought with diamonds is owned, worn at once and worn again after a
 * level restart, and that too few diamonds buy nothing. The offer is opened on the level's
 * GameManager and bought with its keep button. The result is read from the balance, KeptCoats,
 * CareerStats and the textures on the animal and the pup.
 */
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.Ads;

public class KeptCoatTests
{
    /// <summary>
    /// A missing animal, body or mesh gives null and not an exception, so the failure appears in
    /// the comparison that uses it.
    /// </summary>
    private static Wildpack.Engine.Rendering.Texture? Worn(Wildpack.Engine.SceneObject? animal) =>
        animal?.GetComponent<AnimalBody>()?.AnimalBodyMesh?.Material.MainTexture;

    [Fact]
    public void Diamonds_keep_a_reward_coat_for_good_and_every_later_level_start_dresses_the_animal_and_pup_in_it()
    {
        using var game = new AdsGame().Play();
        GlobalValues.Diamonds = 20;
        var price = DiamondPrices.KeepCoat[1];
        game.Level.OpenCoatOffer(1);
        game.Host.Step();
        Assert.Equal("KEEP FOR " + price, game.Level.KeepLabels[1].Value);

        game.Click(LevelScene.KeepButtonName(1));

        // In order: the price is taken once, animal 0 owns coat 1, it is wearing coat 1, and one
        // kept coat is counted.
        Assert.Equal((20 - price, true, 1, 1), (GlobalValues.Diamonds, KeptCoats.Has(0, 1), KeptCoats.Worn(0), CareerStats.CoatsKept));
        Assert.True(AchievementBook.IsEarned(AchievementBook.All[20]));
        Assert.False(game.IsShown(LevelScene.OfferScreenName));
        Assert.Same(game.Level.WolfTexture[1], Worn(game.Level.SpawnedCharacterModel));
        Assert.Same(game.Level.WolfTexture[1], Worn(game.Level.assigner?.SceneObject));

        var first = game.Level;
        first.OnRestart();
        // A new manager is not enough: the wait also needs its spawned animal, whose coat is read
        // next.
        Assert.True(game.Host.RunUntil(() => GameManager.Instance != null && GameManager.Instance != first && GameManager.Instance.SpawnedCharacterModel != null, 1200));
        game.Host.Step();
        Assert.Same(game.Level.WolfTexture[1], Worn(game.Level.SpawnedCharacterModel));

        // Short of the price: the keep button takes no press, and a call buys nothing.
        GlobalValues.Diamonds = DiamondPrices.KeepCoat[2] - 1;
        game.Level.OpenCoatOffer(2);
        game.Host.Step();
        Assert.False(game.Level.KeepButtons[2].Interactable);
        // Called directly, past the disabled button, so the method itself has to check the price.
        game.Level.KeepRewardCoat(2);
        Assert.Equal((DiamondPrices.KeepCoat[2] - 1, false), (GlobalValues.Diamonds, KeptCoats.Has(0, 2)));
    }
}
