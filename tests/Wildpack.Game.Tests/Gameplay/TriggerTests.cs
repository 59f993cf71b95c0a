/*
 * Checks which bodies can set off a level's triggers. One test sends a stray prey through them,
 * one reads the layer collision table, and one walks the played animal into a meat piece. The
 * tests that move something call Continue first, because the game stands still behind the mission
 * panel.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Game.Content.Scenes.Level;
using Wildpack.Game.Gameplay;
using Kind = Wildpack.Game.Levels.LevelManager.OpponentAnimal;

namespace Wildpack.Game.Tests.Gameplay;

public class TriggerTests
{
    [Fact]
    public void A_stray_prey_walking_through_the_level_triggers_sets_nothing_off()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(10)).Start(2);
        f.Continue();
        LevelEndTests.WinHunt(f);
        // Created only after the hunt is won, when the first checkpoint is on and could be set
        // off.
        var stray = SceneObject.Instantiate(f.PreyTemplates[Kind.Zebra]);

        foreach (var point in new[] { new Vector3(-40f, 0f, 0f), new Vector3(0f, 0f, -40f) })
        {
            stray.Transform.Position = point;
            f.Host.Step(3);
        }

        // The first checkpoint still on and the second still off show that the stage has not moved
        // along.
        Assert.True(f.Manager.CheckPoint[0].ActiveSelf);
        Assert.False(f.Manager.CheckPoint[1].ActiveSelf);
        Assert.Equal(AttemptOutcome.Playing, f.Manager.Outcome);
    }

    [Fact]
    public void Only_the_played_animals_layer_meets_the_trigger_layer()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(1)).Start(0);
        var physics = f.Runtime.Physics;

        Assert.True(physics.GetLayerCollision(LevelLayers.Triggers, LevelLayers.Player));
        Assert.False(physics.GetLayerCollision(LevelLayers.Triggers, LevelLayers.Prey));
        Assert.False(physics.GetLayerCollision(LevelLayers.Triggers, LevelLayers.Scenery));
        Assert.False(physics.GetLayerCollision(LevelLayers.Triggers, LevelLayers.Triggers));
        // Prey and player must still collide: only the trigger layer is closed to prey.
        Assert.True(physics.GetLayerCollision(LevelLayers.Prey, LevelLayers.Player));
    }

    [Fact]
    public void A_meat_piece_goes_when_the_played_animal_walks_into_it()
    {
        using var f = new LevelFixture(LevelFixture.Catalogue(1)).Start(0);
        var meat = new SceneObject("Meat") { Layer = LevelLayers.Triggers };
        meat.Transform.Position = new Vector3(10f, 0f, 10f);
        var volume = meat.AddComponent<SphereCollider>();
        volume.Radius = 1f;
        volume.IsTrigger = true;
        meat.AddComponent<MeatPiece>();
        f.Continue();

        f.MovePlayerTo(new Vector3(10f, 0f, 10f));

        Assert.False(meat.ActiveSelf);
    }
}
