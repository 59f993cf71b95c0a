using System.Numerics;
using Wildpack.Game.Combat;
using Wildpack.Game.Tests.Content;
using Wildpack.Game.Tests.Menu;
using Wildpack.Packages.Minimap;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Tests.Combat;

/// <summary>The way to prey out of sight: the edge pointer and the minimap's rim mark.</summary>
public class PreyPointerTests
{
    [Fact]
    public void Prey_beyond_the_screen_and_the_minimap_get_a_pointer_and_a_rim_mark_to_the_nearest_and_none_once_one_is_in_sight()
    {
        using var game = new MenuHost().Open();
        var gm = LevelEntry.Enter(game);
        var pointer = game.Runtime.FindFirst<PreyPointer>()!;
        var map = game.Runtime.FindFirst<MinimapController>()!;
        var me = gm.SpawnedCharacterModel!.Transform.Position;
        var gazelles = game.Runtime.FindAll<NpcAi>().ToList();
        Assert.True(gazelles.Count >= 2);
        // Every gazelle far off across the plain, beyond the map's 60 m and the haze; one a little nearer.
        for (var i = 0; i < gazelles.Count; i++)
        {
            gazelles[i].Speed = 0f;
            gazelles[i].AwarenessRadius = 0f;
            gazelles[i].Transform.Position = new Vector3(i == 1 ? 0f : 25f + i * 3f, 0f, i == 1 ? 70f : 80f);
        }
        game.Host.Step(30);

        Assert.Same(gazelles[1], pointer.Target);
        var rim = Assert.Single(map.Marks, m => m.Kind == MinimapMarkKind.Rim);
        Assert.Same(gazelles[1].SceneObject, rim.Source);
        Assert.Equal("Ga", rim.Label);
        Assert.Equal(MinimapShape.Circle, rim.Shape);

        // One walks up close: it is on the map now, and the pointer goes.
        gazelles[0].Transform.Position = me + new Vector3(0f, 0f, 8f);
        game.Host.Step(30);
        Assert.Null(pointer.Target);
        Assert.DoesNotContain(map.Marks, m => m.Kind == MinimapMarkKind.Rim);
    }
}
