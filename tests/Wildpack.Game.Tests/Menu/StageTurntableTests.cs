using System.Numerics;
using Wildpack.Game.Cameras;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Game.Menu;

namespace Wildpack.Game.Tests.Menu;

/// <summary>The stage under the menu's animal: the hero's pose, the animals page's turntable and its drag.</summary>
public class StageTurntableTests
{
    private static float YawOf(MainMenuManager menu)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, menu.CharacterSpawnPosition!.LocalRotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    private static float Between(float a, float b) => MathF.Abs((a - b + 540f) % 360f - 180f);

    [Fact]
    public void The_animals_page_turns_the_animal_close_up_and_the_main_page_brings_back_the_hero_pose()
    {
        using var game = new MenuHost().Open();
        var menu = game.Menu;
        var rig = menu.MyCamera!.GetComponent<MyCamera>()!.Rotation;
        var hero = YawOf(menu);
        var orbit = game.Roster[0].CameraFar;
        // The hero: turned from the camera's first heading to show face and flank, lit round its edge.
        var camera = menu.MyCamera!.Transform.Forward;
        Assert.InRange(Between(hero, MathF.Atan2(-camera.X, -camera.Z) * 180f / MathF.PI), MenuStage.HeroTurn - 12f, MenuStage.HeroTurn + 12f);
        Assert.Equal(MainMenuManager.HeroRim, menu.SpawnedCharacterModel!.GetComponent<AnimalBody>()!.AnimalBodyMesh!.Material.Rim);

        game.Click(MainPage.AnimalsButton);
        game.Host.RunSeconds(3f);
        var turned = Between(YawOf(menu), hero);
        Assert.InRange(turned, 20f, 40f);
        // Close up, within the animal's own orbit, which the page leaves as it is.
        Assert.Equal(orbit, rig.DistanceMinMax);
        Assert.Equal(orbit.X, rig.desiredDistance);
        Assert.False(rig.GetInput);

        game.Click(MenuChrome.BackButton);
        game.Host.RunSeconds(3f);
        Assert.True(Between(YawOf(menu), hero) < 0.5f, "the hero stands turned " + Between(YawOf(menu), hero) + " degrees");
        Assert.Equal(orbit.Y, rig.desiredDistance);
        Assert.True(rig.GetInput);
    }

    [Fact]
    public void A_drag_on_the_world_turns_the_animal_by_hand()
    {
        using var game = new MenuHost().Open();
        var menu = game.Menu;
        var turntable = menu.CharacterSpawnPosition!.SceneObject.GetComponent<StageTurntable>()!;
        game.Click(MainPage.AnimalsButton);
        var input = game.Host.Input;
        // A press on open ground left of the details panel, then 200 pixels to the right over ten frames.
        input.MousePosition = new Vector2(500f, 420f);
        game.Host.Step();
        var before = turntable.Yaw;
        input.MouseDown();
        game.Host.Step();
        for (var i = 1; i <= 10; i++)
        {
            input.MousePosition = new Vector2(500f + i * 20f, 420f);
            game.Host.Step();
        }
        input.MouseUp();
        game.Host.Step();
        // 200 px at the turntable's rate, give or take the slow turn of the few frames around the drag.
        Assert.InRange(turntable.Yaw - before, 200f * turntable.DegreesPerPixel - 3f, 200f * turntable.DegreesPerPixel + 3f);
    }
}
