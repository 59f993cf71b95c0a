using System.Numerics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Gameplay.Range;
using Wildpack.Game.Levels;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Menu;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Tests.Gameplay.Range;

internal static class RangeFixture
{
    /// <summary>A kept run at a time of day, the animal standing at a spot, so the range opens where the test wants it.</summary>
    public static (MenuHost Game, GameManager Gm, RangeDirector Range) Open(float timeOfDay, Vector2 at, int seed = 77, RangeSky weather = RangeSky.Clear, Action? alsoInSave = null)
    {
        var game = new MenuHost().Open(() =>
        {
            Prefs.SetInt("Won4", 1);
            Prefs.SetInt(GlobalValues._RangeSaved, 1);
            Prefs.SetInt(GlobalValues._RangeSeed, seed);
            Prefs.SetFloat(GlobalValues._RangeTime, timeOfDay);
            Prefs.SetInt(GlobalValues._RangeWeather, (int)weather);
            Prefs.SetFloat(GlobalValues._RangeHunger, RangeRun.FullHunger);
            Prefs.SetFloat(GlobalValues._RangeX, at.X);
            Prefs.SetFloat(GlobalValues._RangeZ, at.Y);
            alsoInSave?.Invoke();
        });
        game.Menu.OnOpenRange();
        Assert.True(game.RunUntilScene(SceneList.Range, 900), "the range did not load");
        GameManager? gm = null;
        Assert.True(game.Host.RunUntil(() => (gm = game.Runtime.FindFirst<GameManager>())?.SpawnedCharacterModel != null, 120));
        game.Host.Step(2);
        return (game, gm!, gm!.Range!);
    }

    /// <summary>Runs game seconds with the animal kept alive and where it stands, out of the herds' way.</summary>
    public static void Wait(MenuHost game, GameManager gm, float seconds, Vector3? keepAt = null)
    {
        var player = gm.SpawnedCharacterModel!;
        var stats = player.GetComponent<AnimalStats>()!;
        var frames = (int)(seconds * 60f);
        for (var f = 0; f < frames; f++)
        {
            if (keepAt is { } p)
            {
                player.Transform.Position = p;
            }
            stats.Health.Value = stats.Health.Maximum;
            game.Host.Step(1);
        }
    }

}
