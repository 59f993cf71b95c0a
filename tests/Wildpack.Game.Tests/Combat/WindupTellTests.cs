/*
 * Stages one wind-up in the real level and checks the tell from start to end. LevelEntry brings up
 * the level, the test puts a gazelle in front of the camera and bites it, then steps the host
 * until the gazelle's wind-up begins and later ends. WindupTells.Shown and the caption list are
 * read at each stage.
 */
using System.Numerics;
using Wildpack.Game.Combat;
using Wildpack.Game.Frontend;
using Wildpack.Game.Tests.Content;
using Wildpack.Game.Tests.Menu;
using Wildpack.Packages.Npc;

namespace Wildpack.Game.Tests.Combat;

/// <summary>A wind-up at the played animal is seen, heard and captioned before its blow falls.</summary>
public class WindupTellTests
{
    [Fact]
    public void A_bitten_gazelle_winding_up_its_butt_is_marked_over_its_head_and_captioned_until_the_blow()
    {
        using var game = new MenuHost().Open();
        var gm = LevelEntry.Enter(game);
        Settings.Of(game.Runtime).Change(v => v.Captions = true);
        var tells = game.Runtime.FindFirst<WindupTells>()!;
        var me = gm.SpawnedCharacterModel!.Transform;
        var eye = Wildpack.Engine.Rendering.Camera.Main!.Transform;
        var ahead = Vector3.Normalize(eye.Forward with { Y = 0f });
        var gazelle = game.Runtime.FindAll<NpcAi>().First();
        // With no radius to notice the player in, the gazelle stands idle 1.6 units away, so the
        // hit below starts the fight.
        gazelle.AwarenessRadius = 0f;
        gazelle.Transform.Position = me.Position + ahead * 1.6f;
        game.Host.Step(2);
        Assert.Equal(0, tells.Shown);

        gazelle.ReceiveHit(5f, me);
        Assert.True(game.Host.RunUntil(() => gazelle.IsWindingUp, 120), "the bitten gazelle hits back");
        // RunUntil returns as soon as the wind-up is on; one more step lets the tells catch up.
        game.Host.Step();
        Assert.Equal(1, tells.Shown);
        var captions = Captions.Of(game.Runtime);
        Assert.Contains("[Gazelle about to strike]", Enumerable.Range(0, captions.Count).Select(captions.Text));
        Assert.True(game.Host.RunUntil(() => !gazelle.IsWindingUp, 120));
        game.Host.Step();
        Assert.Equal(0, tells.Shown);
    }
}
