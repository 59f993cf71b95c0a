/*
 * Tests captions at three depths: the queue alone with time advanced by hand, the course of a
 * fixture level, and the real level with its caption strip. Captions are kept per runtime and only
 * accept lines while the setting is on, so each test sets the switch before the event it wants
 * captioned. The expected texts are compared through Lines, which lists them from oldest to
 * newest.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Content;
using Wildpack.Game.Content.Attacks;
using Wildpack.Game.Frontend;
using Wildpack.Game.Gameplay;
using Wildpack.Game.State;
using Wildpack.Game.Tests.Content;
using Wildpack.Game.Tests.Gameplay;
using Wildpack.Game.Tests.Menu;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Npc;
using Kind = Wildpack.Game.Levels.LevelManager.OpponentAnimal;
using Type = Wildpack.Game.Levels.LevelManager.LevelType;

namespace Wildpack.Game.Tests.Frontend;

public class CaptionTests
{
    [Fact]
    public void Lines_queue_up_to_three_refresh_when_said_again_and_fade_away()
    {
        using var host = new HeadlessHost();
        var captions = Captions.Of(host.Runtime);
        // The switch is still off here, so the line is dropped and does not wait for captions to
        // be turned on.
        captions.Say("off");
        Assert.Equal(0, captions.Count);

        Settings.Of(host.Runtime).Change(v => v.Captions = true);
        // Half a second passes after each line, which gives them different ages. The fourth line
        // pushes out "a", the oldest.
        foreach (var line in new[] { "a", "b", "c", "d" })
        {
            captions.Say(line);
            captions.Advance(0.5f);
        }
        Assert.Equal(["b", "c", "d"], Lines(captions));
        // Saying a line again moves it to the end and restarts its time. The ages are now 1.0 s
        // for "c", 0.5 s for "d" and 0 for "b".
        captions.Say("b");
        Assert.Equal(["c", "d", "b"], Lines(captions));

        // Now "c" is half a second into its fade, "d" is just at the end of its hold, and "b"
        // still has half a second of hold left.
        captions.Advance(Captions.HoldSeconds - 0.5f);
        Assert.Equal(1f, captions.Opacity(2));
        Assert.True(captions.Opacity(0) < 1f, "the oldest line fades first");
        // One full fade later "c" and "d" are gone, while "b" has half a second to live; the 0.6 s
        // that follow finish it.
        captions.Advance(Captions.FadeSeconds);
        Assert.Equal(["b"], Lines(captions));
        captions.Advance(0.6f);
        Assert.Equal(0, captions.Count);
    }

    public enum Moment
    {
        Win,
        Loss,
        TimeRunningOut,
    }

    [Theory]
    [InlineData(Moment.Win, true, GameManager.WinCaption)]
    [InlineData(Moment.Win, false, null)]
    [InlineData(Moment.Loss, true, GameManager.LoseCaption)]
    [InlineData(Moment.Loss, false, null)]
    [InlineData(Moment.TimeRunningOut, true, GameManager.TimeWarningCaption)]
    public void The_levels_course_is_captioned_while_the_switch_is_on(Moment moment, bool on, string? caption)
    {
        var levels = LevelFixture.Catalogue(3);
        levels[0] = LevelFixture.Level(moment == Moment.TimeRunningOut ? Type.TimeAttack : Type.EatMeal, (Kind.Zebra, 1));
        // Twelve seconds on the clock put the warning near the two-second mark: none after 1.9 s,
        // with about 10.1 s left, and one after 2.1 s, with about 9.9 s left.
        levels[0].LevelTime = 12f;
        using var f = new LevelFixture(levels);
        Settings.Of(f.Runtime).Change(v => v.Captions = on);
        // Sound off: the captions are for those who cannot hear it, whatever the mixer does.
        GlobalValues.Sound = 0;
        f.Start(0).Continue();
        var captions = Captions.Of(f.Runtime);
        switch (moment)
        {
            case Moment.Win:
                LevelEndTests.WinHunt(f);
                // The wait runs a little past the reward delay, so the win caption has had time to
                // appear.
                f.RunGameSeconds(GameManager.RewardDelay + 0.2f);
                break;
            case Moment.Loss:
                f.PlayerController.Kill();
                f.RunGameSeconds(1.2f);
                break;
            case Moment.TimeRunningOut:
                f.RunGameSeconds(1.9f);
                Assert.Equal(0, captions.Count);
                f.RunGameSeconds(0.2f);
                break;
        }
        // A null caption stands for an empty queue, which is what the cases with the switch off
        // expect.
        Assert.Equal(caption == null ? [] : [caption], Lines(captions));
    }

    [Fact]
    public void A_frightened_herd_and_a_special_attack_are_captioned_in_the_level_and_shown_above_the_attack_row()
    {
        using var game = new MenuHost().Open(() => Wildpack.Engine.Storage.Prefs.SetInt(GlobalValues.SpecialAttackKey(0, SpecialAttackBook.QuickBite), 1));
        Settings.Of(game.Runtime).Change(v => v.Captions = true);
        var gm = LevelEntry.Enter(game);

        // Walk up to a gazelle: the herd bolts and calls.
        var gazelle = game.Runtime.FindAll<NpcAi>().First(n => n.Kind == nameof(Kind.Gazelle));
        var player = gm.SpawnedCharacterModel!.Transform;
        player.Position = gazelle.Transform.Position + new Vector3(2f, 0f, 0f);
        Assert.True(game.Host.RunUntil(() => Captions.Of(game.Runtime).Count > 0, 120), "no caption for the alarm");
        Assert.Equal(["[Gazelle alarm call]"], Lines(Captions.Of(game.Runtime)));

        // A quick bite at a buffalo standing right ahead.
        var wolf = gm.SpawnedCharacterModel!.GetComponent<AnimalController>()!;
        // The height is dropped before normalising, so the buffalo lands a full 1.8 units away on
        // the level even if the wolf is tilted.
        var ahead = Vector3.Normalize(wolf.Transform.Forward with { Y = 0f });
        var buffalo = SceneObject.Instantiate(gm.Buffalo!, wolf.Transform.Position + ahead * 1.8f, Quaternion.Identity).GetComponent<NpcAi>()!;
        // Without speed or awareness the buffalo stays within reach and does not add an alarm of
        // its own to the expected two captions.
        buffalo.Speed = 0f;
        buffalo.AwarenessRadius = 0f;
        game.Host.Step(2);
        Assert.True(gm.AttackButton[SpecialAttackBook.QuickBite].GetComponent<TriggerOver>()!.Press());
        // The count must reach two while the alarm line is still held, since the next check wants
        // both in order.
        Assert.True(game.Host.RunUntil(() => Captions.Of(game.Runtime).Count == 2, 300), "no caption for the strike");
        Assert.Equal(["[Gazelle alarm call]", "[Quick Bite strikes]"], Lines(Captions.Of(game.Runtime)));

        game.Host.Step();
        var strip = game.Runtime.FindFirst<CaptionStrip>()!;
        var row = game.Widget<UiRect>("SpecialAttacks").ScreenRect;
        // Drawn runs the other way from Lines: index 0 is the newest caption, at the bottom, and
        // index 1 the older one above it.
        Assert.Equal(2, strip.Drawn.Count);
        Assert.True(strip.Drawn[0].Bottom <= row.Y, "the newest caption " + strip.Drawn[0] + " lies on the attack row " + row);
        Assert.True(strip.Drawn[1].Bottom <= strip.Drawn[0].Y, "the older line stands above the newer");
        // Single also fails if the caption is drawn twice.
        var text = UiSystem.Of(game.Runtime).DrawList.Commands.Single(c => c.Kind == UiDrawKind.Text && c.Text == "[Quick Bite strikes]");
        Assert.True(text.FontSize >= 18f);
        Assert.True(strip.Drawn[0].X <= text.Rect.X && strip.Drawn[0].Right >= text.Rect.Right, "the text sits on its panel");
    }

    /// <summary>
    /// Index 0 is the oldest line still held, and the array is empty when nothing is.
    /// </summary>
    private static string[] Lines(Captions captions) => Enumerable.Range(0, captions.Count).Select(captions.Text).ToArray();
}
