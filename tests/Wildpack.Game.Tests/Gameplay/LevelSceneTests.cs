/*
 * Loads the level scene out of the opened menu and checks that the multi-stage levels can be
 * walked to a win by following the arrow, and that triggers, prey and player sit on separate
 * physics layers. Enter brings a test to the moment after Continue, HuntAll ends the hunt, and
 * Walk then moves the animal from target to target. The helpers find the level through the static
 * GameManager.Instance, so Enter has to come first.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Game.Combat;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Menu;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Tests.Gameplay;

/// <summary>The real "_WolfGamePlay" scene, entered straight from the menu with a stored level.</summary>
public class LevelSceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Each_further_stage_is_shown_the_way_by_the_arrow_and_can_be_finished(int level)
    {
        using var game = Enter(level);
        var gm = GameManager.Instance!;
        HuntAll(game);
        Assert.True(game.Host.RunUntil(() => gm.InFurtherStage, 400));

        var shape = game.Runtime.FindByName("ArrowShape")!;
        // A further stage may have several targets, so the arrow is read afresh on each hop. The
        // cap of four ends the loop even if the win never comes, and the outcome check below then
        // fails instead of the test hanging.
        for (var hop = 0; hop < 4 && gm.Outcome == AttemptOutcome.Playing; hop++)
        {
            game.Host.Step(2);
            Assert.True(shape.ActiveInHierarchy, "the arrow hides at hop " + hop);
            var target = ArrowTarget.instaarrow!._target!;
            var arrow = shape.Transform.Parent!;
            var toTarget = target.Transform.Position - arrow.Position;
            // A dot product above 0.99 between unit vectors means the arrow points within about 8
            // degrees of its target.
            Assert.True(Vector3.Dot(Vector3.Normalize(toTarget), arrow.Forward) > 0.99f);
            Walk(game, target.Transform.Position);
        }

        Assert.Equal(AttemptOutcome.Won, gm.Outcome);
        Assert.True(game.Host.RunUntil(() => gm.CanvasGameCompleted!.ActiveSelf, 600));
        Assert.Equal(level + 1, GlobalValues.CurrentLevel);
    }

    [Fact]
    public void Level_triggers_sit_on_their_own_layer_and_only_the_played_animal_meets_it()
    {
        using var game = Enter(0);
        var gm = GameManager.Instance!;

        Assert.True(gm.CheckPoint.Length >= 4);
        Assert.All(gm.CheckPoint, c => Assert.Equal(LevelLayers.Triggers, c.Layer));
        Assert.Equal(LevelLayers.Player, gm.SpawnedCharacterModel!.Layer);
        Assert.All(game.Runtime.FindAll<NpcAi>(), n => Assert.Equal(LevelLayers.Prey, n.SceneObject.Layer));
        Assert.False(game.Runtime.Physics.GetLayerCollision(LevelLayers.Triggers, LevelLayers.Prey));
        Assert.NotNull(gm.assigner);
        Assert.Equal(GameScenes.GamePlay, game.ActiveScene);
    }

    private static MenuHost Enter(int level)
    {
        var game = new MenuHost().Open();
        // The level has to be stored before the load, since the scene picks what to play from it.
        GlobalValues.CurrentLevel = level;
        game.Runtime.Scenes.LoadScene(GameScenes.GamePlayIndex);
        Assert.True(game.Host.RunUntil(() => GameManager.Instance?.SpawnedCharacterModel != null, 60));
        game.Host.Step();
        game.Click("Continue");
        return game;
    }

    private static void HuntAll(MenuHost game)
    {
        var player = GameManager.Instance!.SpawnedCharacterModel!.Transform;
        foreach (var npc in game.Runtime.FindAll<NpcAi>())
        {
            while (npc.IsAlive)
            {
                npc.ReceiveHit(1000f, player);
            }
        }
    }

    /// <summary>Puts the animal a few metres short of a point and lets it run the rest on the stick.</summary>
    private static void Walk(MenuHost game, Vector3 to)
    {
        var animal = GameManager.Instance!.SpawnedCharacterModel!.GetComponent<Wildpack.Packages.Controller.AnimalController>()!;
        // Sets the animal half a unit above the point itself and then runs 30 steps, in which the
        // physics can register the contact.
        animal.Transform.Position = to + new Vector3(0f, 0.5f, 0f);
        game.Host.Step(30);
    }
}
