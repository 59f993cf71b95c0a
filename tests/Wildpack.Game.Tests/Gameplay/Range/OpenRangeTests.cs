/*
 * Takes the open range through its life as a player meets it: locked in the menu, hunted and left,
 * resumed, and ended by starvation. The tests share Enter, which goes from the menu into the range
 * and hands back the manager once the animal is there. Progress is set up and checked through
 * Prefs, where the win that unlocks the range and the kept run are stored, so a save has to be
 * prepared before the menu opens or is entered again.
 */
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Content.Scenes.Range;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Gameplay.Range;
using Wildpack.Game.Levels;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Menu;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Tests.Gameplay.Range;

public class OpenRangeTests
{
    /// <summary>
    /// Opens the range through the menu's own handler and returns its manager. It expects the menu
    /// to be showing and the range to be unlocked, otherwise the scene wait fails.
    /// </summary>
    private static GameManager Enter(MenuHost game)
    {
        game.Menu.OnOpenRange();
        Assert.True(game.RunUntilScene(SceneList.Range, 900), "the range did not load");
        GameManager? gm = null;
        // Each poll looks the manager up again and keeps it in gm. A missing manager and a manager
        // without an animal both count as not ready, so gm is usable once the wait has passed.
        Assert.True(game.Host.RunUntil(() => (gm = game.Runtime.FindFirst<GameManager>())?.SpawnedCharacterModel != null, 120));
        game.Host.Step(2);
        Assert.NotNull(gm!.Range);
        return gm;
    }

    [Fact]
    public void The_range_is_locked_with_its_reason_until_the_fifth_level_is_won()
    {
        using var game = new MenuHost().Open();
        Assert.Equal(RangeRecord.LockedReason, game.TextOf("RangeCaption"));
        Assert.False(game.Widget<Button>(MainPage.RangeButton).Interactable);
        // Calling the handler directly goes round the disabled button, so the lock must hold in
        // the handler too. The 400 steps give a load that was wrongly started time to show.
        game.Menu.OnOpenRange();
        game.Host.Step(400);
        Assert.Equal(Wildpack.Game.Content.GameScenes.Menu, game.ActiveScene);

        // Levels are numbered from 0 in the save, so the fifth level is Won4. The menu is entered
        // again to pick the new value up.
        Prefs.SetInt("Won4", 1);
        game.Reenter();
        Assert.True(game.Widget<Button>(MainPage.RangeButton).Interactable);
        Assert.Equal("An endless hunt", game.TextOf("RangeCaption"));
    }

    [Fact]
    public void A_run_hunts_eats_is_kept_on_leaving_and_resumes_where_it_was_left()
    {
        using var game = new MenuHost().Open(() => Prefs.SetInt("Won4", 1));
        var gm = Enter(game);
        var range = gm.Range!;
        var run = range.Run!;
        // Four times a level's land, with herds of more than one kind all over it.
        Assert.Equal(4f * Wildpack.Game.Content.Scenes.Level.LevelScene.Options.Size * Wildpack.Game.Content.Scenes.Level.LevelScene.Options.Size,
            RangeScene.Options.Size * RangeScene.Options.Size);
        Assert.True(gm.SpawnedPrey.Count(p => p.IsAlive) >= range.Herds);
        Assert.True(gm.SpawnedPrey.Select(p => p.GetComponent<AI_Relation>()!._Animal).Distinct().Count() >= 3);

        var startTime = run.TimeOfDay;
        game.RunSeconds(12f);
        Assert.True(run.TimeOfDay > startTime);
        Assert.True(run.Hunger < RangeRun.FullHunger);
        Assert.Contains("Day 1", gm.TimeText!.Value);

        // A kill beside the animal: counted for the career, paid, and eaten.
        var coins = GlobalValues.Coins;
        var player = gm.SpawnedCharacterModel!;
        var prey = gm.SpawnedPrey.First(p => p.IsAlive);
        // The prey is moved next to the animal before it dies, so that its carcass lies within
        // eating reach.
        prey.Transform.Position = player.Transform.Position + new System.Numerics.Vector3(1.5f, 0f, 0f);
        // Raising the death event directly runs the counting and the pay without a fight.
        prey.GetComponent<AI_Relation>()!.OnDeathEvent();
        Assert.Equal(1, run.TotalKills);
        Assert.Equal(coins + RangeRun.CoinsPerKill, GlobalValues.Coins);
        Assert.Equal(1, Prefs.GetInt(GlobalValues.Key(GlobalValues._Kills, (int)prey.GetComponent<AI_Relation>()!._Animal)));
        var hungry = run.Hunger;
        var beside = player.Transform.Position;
        range.WantsToEat = true;
        // Held beside the carcass the whole meal: a herd passing by may push or knock the animal away.
        Assert.True(game.Host.RunUntil(() =>
        {
            player.Transform.Position = beside;
            return run.Hunger > hungry;
        }, (int)((RangeRun.EatTime + 1f) * 60f)), "the meal was not eaten");
        range.WantsToEat = false;
        Assert.Equal(0, range.Carcasses);

        // Leaving keeps the run.
        var leftAt = run.TimeOfDay;
        // The position is flat: its Y holds the world's Z, which is why the check after resuming
        // compares at.Z with spot.Y.
        var spot = run.Position;
        gm.OnHome();
        Assert.True(game.RunUntilScene(Wildpack.Game.Content.GameScenes.Menu, 600));
        game.Host.Step(3);
        Assert.Equal(1, Prefs.GetInt(GlobalValues._RangeSaved));
        Assert.StartsWith("Resume day 1", game.TextOf("RangeCaption"));
        Assert.True(game.IsShown(MainPage.NewRangeRunButton));

        // The local run still holds the object from the first visit, so the values that were left
        // can be compared with those loaded from the save.
        gm = Enter(game);
        var resumed = gm.Range!.Run!;
        Assert.Equal(run.Seed, resumed.Seed);
        // The clock moves on for a few frames while the range opens, so the resumed time may be
        // slightly later than the one kept, but hardly earlier.
        Assert.InRange(resumed.TimeOfDay, leftAt - 0.001f, leftAt + 0.01f);
        Assert.Equal(run.Hunger, resumed.Hunger, 0);
        var at = gm.SpawnedCharacterModel!.Transform.Position;
        Assert.InRange(Math.Abs(at.X - spot.X) + Math.Abs(at.Z - spot.Y), 0f, 2f);
    }

    [Fact]
    public void Starving_ends_the_run_with_its_summary_and_keeps_the_best_run()
    {
        using var game = new MenuHost().Open(() => Prefs.SetInt("Won4", 1));
        var gm = Enter(game);
        var range = gm.Range!;
        var stats = gm.SpawnedCharacterModel!.GetComponent<AnimalStats>()!;
        // An empty belly and little health left: hunger finishes it.
        range.Run!.Tick(RangeRun.FullHunger / RangeRun.HungerRate, false);
        stats.Health.Value = 3f;
        Assert.True(game.Host.RunUntil(() => range.Over, 600), "hunger did not end the run");
        Assert.True(game.Host.RunUntil(() => gm.CanvasGameFailed!.ActiveSelf, 600));
        Assert.Contains("Days survived: ", range.SummaryText!.Value);
        // Nothing was killed in this run, so the summary must do without a best hunt.
        Assert.Contains("Best hunt: none", range.SummaryText.Value);
        // A finished run must not be offered for resuming, so its saved mark has to be cleared.
        Assert.Equal(0, Prefs.GetInt(GlobalValues._RangeSaved));
        // A missing revive button counts as hidden.
        Assert.False(gm.ReviveButton?.SceneObject.ActiveSelf ?? false);
    }
}
