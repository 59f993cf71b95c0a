/*
 * Drives the upgrades tab of the shop inside a built menu and checks that one purchase shows the
 * same result everywhere. A test opens a MenuHost, usually seeds the store, coins or roster in the
 * callback, opens the shop, then clicks buttons or calls the AnimalCutomization panel directly.
 * The outcome is read from the stored key (stat prefix plus animal index), the roster's
 * CharacterSkills, the coin balance and the labels, which must agree. Further tests cover the
 * panel's model, the carousel selection, the name field and the switching of tabs.
 */
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Game.Tests.Menu;

/// <summary>The upgrades tab of the shop: prices, steps and caps, pressed like a player presses them.</summary>
public class UpgradeTests
{
    /// <summary>
    /// The cap is compared with the value before the purchase, not after it. Health 490 is below
    /// 500, so a full step of 20 is sold and 510 is stored; Damage 300 already stands at its cap,
    /// so 5000 coins stay untouched. Speed goes up by 2 where the other stats go up by 20. With 499
    /// coins nothing is stored and the not-enough panel opens.
    /// </summary>
    [Theory]
    // button, key, stored before, coins, stored after, coins after, not-enough panel
    [InlineData(UpgradeTab.HealthButton, "Health0", 200f, 500, 220f, 0, false)]
    [InlineData(UpgradeTab.HealthButton, "Health0", 200f, 499, 200f, 499, true)]
    [InlineData(UpgradeTab.HealthButton, "Health0", 490f, 800, 510f, 300, false)]
    [InlineData(UpgradeTab.DamageButton, "Damage0", 300f, 5000, 300f, 5000, false)]
    [InlineData(UpgradeTab.DamageButton, "Damage0", 290f, 5000, 310f, 4500, false)]
    [InlineData(UpgradeTab.DefenceButton, "Defence0", 180f, 500, 200f, 0, false)]
    [InlineData(UpgradeTab.SpeedButton, "MovementSpeed0", 58f, 1000, 60f, 500, false)]
    public void A_purchase_costs_500_coins_for_one_step_below_the_cap(string button, string key, float stored, int coins, float after,
        int coinsAfter, bool tooFew)
    {
        // LoadCharacterData comes after the writes so that the roster takes up the seeded stat;
        // the later check compares the roster with the store.
        using var game = new MenuHost().Open(() =>
        {
            Prefs.SetFloat(key, stored);
            GlobalValues.Coins = coins;
            CharacterManager.Instance!.LoadCharacterData();
        });
        game.OpenShop();

        // A capped button is not pressed at all, so the Damage 300 row passes through here without
        // a click and must find everything as it was.
        if (game.Widget<Button>(button).Interactable)
        {
            game.Click(button);
        }

        Assert.Equal(after, Prefs.GetFloat(key));
        Assert.Equal(coinsAfter, game.Coins);
        Assert.Equal(tooFew, game.IsShown("NoShopPanel"));
        // Single demands that exactly one stat's KeyPrefix begins the key. Its Cap then decides
        // the button state expected below: after the first row 220 is under 500, so the button
        // must stay pressable although no coins are left, while 510 closes it.
        var stat = UpgradeStat.All.Single(s => key.StartsWith(s.KeyPrefix, StringComparison.Ordinal));
        Assert.Equal(after, stat.Get(game.Roster[0].CharacterSkills));
        // At the cap the button says so and takes no press.
        Assert.Equal(after >= stat.Cap, !game.Widget<Button>(button).Interactable);
        // The coin chip is read only after 1.2 seconds, so the test holds it to the text it
        // settles on, not to what it shows right after the press.
        game.RunSeconds(1.2f);
        Assert.Equal(coinsAfter.ToString(), game.TextOf(MenuChrome.CoinsChip));
    }

    /// <summary>
    /// A point follows the same cap rule as coins: 490 still takes a step to 510, while 500 refuses
    /// and keeps all 3 points.
    /// </summary>
    [Theory]
    // points, stored before, stored after, points after
    [InlineData(2, 200f, 220f, 1)]
    [InlineData(0, 200f, 200f, 0)]
    [InlineData(3, 500f, 500f, 3)]
    [InlineData(1, 490f, 510f, 0)]
    public void A_skill_point_buys_a_health_step_without_coins_up_to_the_same_cap(int points, float stored, float after, int pointsAfter)
    {
        // The 700 coins would cover a 500 coin purchase, so a point press that also charged coins
        // would show up as a changed balance.
        using var game = new MenuHost().Open(() =>
        {
            Prefs.SetFloat("Health0", stored);
            Prefs.SetInt("SkillPoints0", points);
            GlobalValues.Coins = 700;
            CharacterManager.Instance!.LoadCharacterData();
        });
        game.OpenShop();
        var point = game.Widget<Button>(UpgradeTab.PointButtonPrefix + "Health");
        Assert.Equal(points > 0 && stored < 500f, point.Interactable);

        // Called on the panel instead of clicked, so the rows with no points or a capped stat
        // reach the method although their button is disabled. The method itself has to refuse
        // them.
        AnimalCutomization.Instance!.PointHealth();

        Assert.Equal((after, pointsAfter, 700), (Prefs.GetFloat("Health0"), Prefs.GetInt("SkillPoints0"), game.Coins));
        Assert.Equal(after, game.Roster[0].CharacterSkills.Health);
        Assert.Equal(AnimalCutomization.PointsLine(pointsAfter), game.TextOf(UpgradeTab.PointsLabel));
        // The button has to follow the new state without the shop being opened again: in the first
        // row it stays open with 1 point left, in the last it closes because the points are gone
        // and 510 is past the cap.
        Assert.Equal(pointsAfter > 0 && after < 500f, point.Interactable);
    }

    [Fact]
    public void Ten_speed_upgrades_take_a_stored_40_to_60_in_the_store_the_roster_bar_and_labels_and_the_eleventh_is_ignored()
    {
        // Ten steps of 2 take 40 to 60 and cost 5000 of the 6000 coins. The 1000 left would pay
        // for an eleventh, so only the cap can be what refuses it.
        using var game = new MenuHost().Open(() => GlobalValues.Coins = 6000);
        game.OpenShop();
        var panel = AnimalCutomization.Instance!;

        for (var i = 0; i < 11; i++)
        {
            panel.BuyMovementSpeed();
        }
        game.RunSeconds(1f);

        Assert.Equal(60f, Prefs.GetFloat("MovementSpeed0"));
        Assert.Equal(60f, game.Roster[0].CharacterSkills.MovementSpeed);
        Assert.Equal(1000, game.Coins);
        // The bar's maximum is 100 while buying stops at 60, so a maxed speed does not fill the
        // bar.
        Assert.Equal((100f, 60f), (panel.MovementSlider!.Max, panel.MovementSlider.Value));
        Assert.Equal("60", panel.CurrentMovementText!.Value);
        Assert.Equal("60", panel.MovementSpeedInfoValue!.Value);
        Assert.Equal("60", game.Menu.CharacterAttMovtSpeed!.Value);
        Assert.Equal("Maxed", game.Widget<Button>(UpgradeTab.SpeedButton).GetComponentInChildren<Text>(true)!.Value);
    }

    [Fact]
    public void The_upgrade_panel_shows_the_selected_animal_on_its_own_stage_and_opening_it_twice_makes_one_model()
    {
        using var game = new MenuHost().Open();
        game.OpenShop();
        var panel = AnimalCutomization.Instance!;
        // Kept so that the second opening can be shown to destroy this very model instead of
        // adding another beside it.
        var first = panel.InitCharacterOnCustomizePanel!;

        game.Menu.LoadCustomizepanel();
        // One frame is run before the spawn point is counted, so the removal of the old model has
        // taken effect by then. The same step follows the Back button below.
        game.Host.Step();

        Assert.True(first.IsDestroyed);
        Assert.Single(panel.CharacterSpawnPoint!.Children);
        var model = panel.InitCharacterOnCustomizePanel!;
        Assert.Equal(game.Roster[0].CharacterModel!.Name, model.Name);
        // Passing true includes inactive children, so a hidden part of the model left on another
        // layer would fail here too.
        Assert.All(model.GetComponentsInChildren<Wildpack.Engine.Transform>(true), t => Assert.Equal(ShopStage.Layer, t.SceneObject.Layer));
        Assert.Equal(new[] { "200", "30", "20", "40" },
            new[] { panel.HealthInfoValue!, panel.DamageInfoValue!, panel.DefenceInfoValue!, panel.MovementSpeedInfoValue! }.Select(t => t.Value));
        Assert.Equal((600f, 300f, 200f, 100f), (panel.HealthSlider!.Max, panel.DamageSlider!.Max, panel.DefenceSlider!.Max, panel.MovementSlider!.Max));

        game.Click(MenuChrome.BackButton);
        game.Host.Step();
        Assert.Empty(panel.CharacterSpawnPoint.Children);
        Assert.True(game.IsShown(MainPage.Name));
    }

    [Fact]
    public void Upgrades_go_to_the_animal_the_carousel_selected()
    {
        using var game = new MenuHost().Open(() =>
        {
            // Animal 2 is unlocked in the setup, and two presses of Next then move the carousel
            // from 0 to 2.
            CharacterManager.Instance!.Characters[2].IsLock = false;
            GlobalValues.Coins = 1000;
        });
        game.Click(MainPage.AnimalsButton);
        game.Click(AnimalPage.NextButton);
        game.Click(AnimalPage.NextButton);
        game.OpenShop();

        Assert.Equal("Brown Bear", game.TextOf("ShopAnimalName"));
        game.Click(UpgradeTab.HealthButton);

        Assert.Equal(2, game.Menu.SpawnedCharacterIndex);
        // Built from the roster's own starting stats plus one step of 20, so a change to the
        // bear's starting health does not break this test. Animal 0 must still hold its 200 in
        // both places.
        var upgraded = Wildpack.Game.Content.Roster.StartingStats(2).Health + 20f;
        Assert.Equal(upgraded, Prefs.GetFloat("Health2"));
        Assert.Equal(upgraded, game.Roster[2].CharacterSkills.Health);
        Assert.Equal(200f, Prefs.GetFloat("Health0"));
        Assert.Equal(200f, game.Roster[0].CharacterSkills.Health);
    }

    [Fact]
    public void The_name_field_keeps_the_name_by_the_name_rule()
    {
        using var game = new MenuHost().Open(() => GlobalValues.PlayerName = "Ash");
        game.OpenShop();
        Assert.Equal("Ash", game.Widget<InputField>(UpgradeTab.NameField).Text);

        // The click focuses the field, End puts the caret behind the stored "Ash" so that the
        // typing is appended, and Enter confirms the edit.
        game.Click(UpgradeTab.NameField);
        game.Key(Wildpack.Engine.Key.End);
        game.Host.TypeText(" of the North Ridge 🐺🐺");
        game.Key(Wildpack.Engine.Key.Enter);

        // "Ash of the North Ridge" has 22 characters and is kept to 20, which ends it at "Rid".
        // The wolves typed after it lie past that limit, so this case alone does not tell how they
        // would be treated in a shorter name.
        Assert.Equal("Ash of the North Rid", GlobalValues.PlayerName);
        Assert.Equal(GlobalValues.PlayerName, game.Menu.CharacterName!.Value);
    }

    [Fact]
    public void The_upgrade_panel_answers_before_the_shop_was_ever_shown()
    {
        using var game = new MenuHost().Open();

        Assert.NotNull(AnimalCutomization.Instance);
        // OpenShop is deliberately not called, so the panel's instance, its labels and its spawn
        // point must already work while the shop has never been on screen.
        game.Menu.LoadCustomizepanel();

        Assert.NotNull(AnimalCutomization.Instance!.InitCharacterOnCustomizePanel);
        Assert.Equal("200", AnimalCutomization.Instance.HealthInfoValue!.Value);
    }

    [Fact]
    public void The_shop_tabs_hold_upgrades_coats_and_attacks_one_at_a_time()
    {
        using var game = new MenuHost().Open();
        game.OpenShop();
        Assert.True(game.IsShown(UpgradeTab.HealthButton));

        game.Click(ShopPage.AttacksTab);
        Assert.True(game.IsShown(AttackShopRow.CardName(0)));
        Assert.False(game.IsShown(UpgradeTab.HealthButton));
        game.Click(ShopPage.CoatsTab);
        Assert.False(game.IsShown(AttackShopRow.CardName(0)));
        Assert.True(game.IsShown(CoatPickerBuilder.ThumbName(CoatTab.Prefix, 0)));

        // A tab whose content is empty offers no button.
        var tabs = game.Menu.ShopTabs!;
        // ToList takes a snapshot first, because SetParent removes each child from the collection
        // being walked.
        foreach (var child in tabs.TabContents[2]!.Transform.Children.ToList())
        {
            child.SceneObject.Transform.SetParent(null, false);
        }
        // Asking for the emptied tab must land on the upgrades tab, not on a blank page.
        tabs.ShowTab(2);
        Assert.False(game.IsShown(ShopPage.AttacksTab));
        Assert.True(game.IsShown(ShopPage.UpgradesTab));
        Assert.True(game.IsShown(UpgradeTab.HealthButton));
    }
}
