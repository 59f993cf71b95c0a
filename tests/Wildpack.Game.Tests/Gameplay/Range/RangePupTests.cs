/*
 * Checks the pup that accompanies the player on the range, first on the move and then at a meal.
 * Both tests open the range in daylight through RangeFixture and steer the player by setting its
 * position frame by frame, so the pup alone acts by itself. The meal test kills a prey at the
 * player's side, asks to eat, and watches the pup and the prompt until the meal is counted.
 */
using System.Numerics;
using Wildpack.Engine.Animation;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Gameplay.Range;

namespace Wildpack.Game.Tests.Gameplay.Range;

/// <summary>The pup on the range: at the animal's side where the camera sees it, keeping up, and eating with it.</summary>
public class RangePupTests
{
    [Fact]
    public void The_pup_trots_beside_the_animal_in_the_cameras_view_and_keeps_up()
    {
        // The save's current level is one of those the pup wears its mission beacon in.
        var (game, gm, range) = RangeFixture.Open(0.42f, new Vector2(-40f, 10f), alsoInSave: () => Wildpack.Engine.Storage.Prefs.SetInt("CurrentLevel", 5));
        using var _ = game;
        var pup = range.Pup;
        Assert.NotNull(pup);
        var player = gm.SpawnedCharacterModel!.Transform;
        // Four seconds of standing still give the pup time to come to its place beside the animal.
        RangeFixture.Wait(game, gm, 4f, player.Position);
        Assert.True(Vector3.Distance(pup!.Transform.Position, player.Position) < 2.5f, "the pup is not at the animal's side");
        // No mission beacon over it on the range.
        Assert.Equal(5, Wildpack.Game.State.GlobalValues.CurrentLevel);
        // The beacon is found by its place as the pup's third child, so changing the order of the
        // children would make this look at something else.
        Assert.False(pup.Transform.Children[2].SceneObject.ActiveSelf, "the pup wears its mission beacon on the range");
        // Big enough to see: half a grown wolf's height at first.
        Assert.True(pup.Transform.LocalScale.Y * 0.32f >= 0.35f, "the pup is too small to see (scale " + pup.Transform.LocalScale.Y + ")");
        var camera = game.Runtime.FindWithTag("MainCamera")!.Transform;
        var seen = Vector3.Normalize(pup.Transform.Position - camera.Position);
        // The dot product of two unit directions is the cosine of the angle between them, so a
        // value above cos 30°, about 0.87, puts the pup within 30 degrees of the camera's line of
        // sight.
        Assert.True(Vector3.Dot(seen, camera.Forward) > MathF.Cos(30f * MathF.PI / 180f), "the pup is out of the camera's view");

        // The animal runs off: the pup follows and is at its side again soon after.
        var start = player.Position;
        var dir = player.Forward;
        for (var f = 0; f < 180; f++)
        {
            // Moves the animal at 8 m/s: frame 60 is 8 m along, and the last frame, 179, nearly 24
            // m. The height follows the ground at each point.
            var p = start + dir * (8f * f / 60f);
            p.Y = range.Ground(p.X, p.Z);
            // A sixtieth of a second is one frame in Wait, so the distance is checked after every
            // single move.
            RangeFixture.Wait(game, gm, 1f / 60f, p);
            Assert.True(Vector3.Distance(pup.Transform.Position, player.Position) < 8f, "the pup fell behind");
        }
        RangeFixture.Wait(game, gm, 2f, player.Position);
        Assert.True(Vector3.Distance(pup.Transform.Position, player.Position) < 2.5f);
    }

    [Fact]
    public void At_a_meal_the_pup_eats_across_the_carcass_and_grows_and_the_prompt_says_so()
    {
        var (game, gm, range) = RangeFixture.Open(0.42f, new Vector2(-40f, 10f));
        using var _ = game;
        var player = gm.SpawnedCharacterModel!;
        RangeFixture.Wait(game, gm, 3f, player.Transform.Position);
        var beside = player.Transform.Position;
        var prey = gm.SpawnedPrey.First(p => p.IsAlive);
        prey.Transform.Position = beside + player.Transform.Forward * 1.5f;
        prey.GetComponent<AI_Relation>()!.OnDeathEvent();
        // Six frames let the director notice the carcass and show its prompt before the text is
        // read.
        RangeFixture.Wait(game, gm, 0.1f, beside);
        Assert.Equal(RangeDirector.EatHint, range.EatText!.Value);

        var grew = range.Run!.PupDays;
        range.WantsToEat = true;
        var sawEating = false;
        Assert.True(game.Host.RunUntil(() =>
        {
            player.Transform.Position = beside;
            // These checks run in each frame in which the pup eats. They would pass unseen if it
            // never did, so sawEating records that they ran at least once.
            if (range.PupEating)
            {
                sawEating = true;
                Assert.Equal("eat", range.Pup!.GetComponentInChildren<Animator>(true)!.CurrentName);
                Assert.Equal(RangeDirector.PupEatingLine, range.EatText.Value);
            }
            return range.PupMeals > 0;
        }, (int)((RangeRun.EatTime + 1f) * 60f)), "the meal was not shared");
        range.WantsToEat = false;
        Assert.True(sawEating, "the pup never ate at the carcass");
        // A shared meal adds a quarter to PupDays, compared with the value read before the meal
        // began.
        Assert.Equal(grew + 0.25f, range.Run.PupDays, 3);
        Assert.True(range.EatPrompt!.ActiveSelf);
        Assert.Equal(RangeDirector.PupAteLine, range.EatText.Value);
        // The line about the meal stays for MealLineTime, and the extra half second makes sure
        // that it has run out.
        RangeFixture.Wait(game, gm, RangeDirector.MealLineTime + 0.5f, beside);
        Assert.False(range.EatPrompt.ActiveSelf);
        Assert.False(range.PupEating);
    }
}
