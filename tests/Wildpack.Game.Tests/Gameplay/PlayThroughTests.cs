/*
 * Plays level 0 from the menu to the opening of level 1 inside one running game. The Play click
 * loads the gameplay scene, Continue starts the clock, the prey are killed through their own hit
 * handling, and the win is then checked in the balances and the saved values. The steps depend on
 * their order, since each wait starts from the state the step before it left behind.
 */
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Levels;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Menu;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Tests.Gameplay;

public class PlayThroughTests
{
    [Fact]
    public void Level_0_from_the_menu_is_hunted_won_and_paid_into_the_store()
    {
        using var game = new MenuHost().Open();
        // Both balances are read before play, so the checks after the win measure what the level
        // added, not a fixed total.
        var coins = GlobalValues.Coins;
        var diamonds = GlobalValues.Diamonds;
        var level = LevelManager.Instance!._Levels[0];

        game.Click(MainPage.PlayButton);
        Assert.True(game.RunUntilScene(GameScenes.GamePlay, 600));
        game.Host.Step(2);
        var gm = GameManager.Instance!;
        Assert.Equal(level.Detail, gm.MissionObjectiveText!.Value);
        // Time stands still while the objective is shown, and the hunt can only run after Continue
        // sets the scale back to 1.
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        game.Click("Continue");
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.True(gm.gameplaymusic!.ActiveSelf);

        var player = gm.SpawnedCharacterModel!;
        var bite = player.GetComponent<AnimalController>()!;
        Assert.True(bite.IsActiveAndEnabled);
        var prey = game.Runtime.FindAll<AI_Relation>().Select(r => r.GetComponent<NpcAi>()!).ToList();
        Assert.Equal(level.Opponents.Sum(o => o.NoOfKills), prey.Count);
        foreach (var npc in prey)
        {
            // The played animal's own bite value through the prey's own damage rules, bite after bite.
            for (var n = 0; n < 100 && npc.IsAlive; n++)
            {
                // The hit goes straight to the prey with the player as its source, so reach and
                // aim play no part. The limit of 100 bites ends the loop if the damage cannot
                // kill, and the check below then fails.
                npc.ReceiveHit(bite.Damage, player.Transform);
                game.Host.Step();
            }
            Assert.True(npc.IsDead);
        }
        Assert.Equal(prey.Count, gm.currentTotalKill);
        Assert.True(game.Host.RunUntil(() => gm.CanvasGameCompleted!.ActiveSelf, 1200));

        // The star bonus is worked out from the best result read after the win, so the expected
        // sum follows the stars this run earned.
        Assert.Equal(coins + level.Prize + StarRecord.BonusFor(0, StarRecord.Best(0)), GlobalValues.Coins);
        Assert.Equal(diamonds + level.Diamonds, GlobalValues.Diamonds);
        Assert.Equal(level.XP, Prefs.GetFloat(GlobalValues.Key(GlobalValues._CurrentCharacterXp, 0)));
        Assert.Equal(1, GlobalValues.CurrentLevel);
        Assert.Equal(1, Prefs.GetInt("Level1"));
        Assert.Equal(1, Prefs.GetInt("Level15"));

        game.Click("Next");
        // The old manager can still be the current instance while the next level loads, so the
        // wait asks for one that is neither null nor the one just played.
        Assert.True(game.Host.RunUntil(() => GameManager.Instance != null && GameManager.Instance != gm, 1200));
        game.Host.Step(2);
        Assert.Equal(LevelManager.Instance._Levels[1].Detail, GameManager.Instance!.MissionObjectiveText!.Value);
    }
}
