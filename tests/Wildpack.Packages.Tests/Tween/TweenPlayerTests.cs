/*
 * Checks how TweenPlayer moves, scales and fades UI panels forwards and backwards, with delays,
 * frozen game time and copied templates. Most tests get a host, player and panel from QuestPanel,
 * take one step, call Play with a tween's id and a direction, then run the host and compare the
 * panel with the exact end values. Each of those tests must dispose the host it is given. The last
 * test builds its own template instead, to see which object a copied tween acts on.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Packages.Tween;

namespace Wildpack.Packages.Tests.Tween;

public class TweenPlayerTests
{
    private static readonly Vector2 Closed = new(-400f, 0f);
    private static readonly Vector2 Open = new(20f, 0f);

    /// <summary>A quest-like panel with an "Open" tween that slides, grows and fades it in.</summary>
    private static (HeadlessHost Host, TweenPlayer Player, UiRect Panel) QuestPanel(Ease ease, bool realTime = false, float delay = 0f)
    {
        TweenPlayer? player = null;
        UiRect? panel = null;
        var host = StandIns.Start(_ =>
        {
            var canvas = UiFactory.Canvas();
            panel = UiFactory.Panel(canvas.Transform, "QuestPanel").Rect;
            // Placed at the start state by hand, since the tween has not been played yet and the
            // tests expect Closed before any Play.
            panel.AnchoredPosition = Closed;
            player = panel.SceneObject.AddComponent<TweenPlayer>();
            player.Add(new UiTween
            {
                Id = "Open",
                Channels = TweenChannels.Position | TweenChannels.Scale | TweenChannels.Alpha,
                Duration = 0.5f,
                Delay = delay,
                Ease = ease,
                UseRealTime = realTime,
                FromPosition = Closed,
                ToPosition = Open,
                FromScale = new Vector2(0.5f, 0.5f),
                ToScale = Vector2.One,
                FromAlpha = 0f,
                ToAlpha = 1f,
            });
        });
        return (host, player!, panel!);
    }

    /// <summary>
    /// Built from the enum itself, so an Ease value added later is tested without touching this
    /// list.
    /// </summary>
    public static TheoryData<Ease> Eases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void Forwards_ends_in_the_end_state_and_backwards_in_the_start_state(Ease ease)
    {
        var (host, player, panel) = QuestPanel(ease);
        // The host comes out of a tuple, so this variable exists only to have it disposed when the
        // test ends.
        using var _ = host;
        var finished = new List<(string, bool)>();
        player.Finished += (id, forward) => finished.Add((id, forward));
        host.Step();
        Assert.Equal(Closed, panel.AnchoredPosition);

        Assert.True(player.Play("Open", true));
        // Ten steps are about 0.17 s of the 0.5 s tween, so it must still be playing; the further
        // 0.5 s takes it past the end.
        host.Step(10);
        Assert.True(player.IsPlaying("Open"));
        host.RunSeconds(0.5f);
        Assert.False(player.IsPlaying("Open"));
        Assert.Equal(Open, panel.AnchoredPosition);
        // The tween's scales have only x and y; z has to stay at 1.
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);

        player.Play("Open", false);
        host.RunSeconds(0.6f);
        Assert.Equal(Closed, panel.AnchoredPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), panel.Transform.LocalScale);
        Assert.Equal(0f, panel.GetComponent<CanvasGroup>()!.Alpha);
        // One entry for each completed run, in order and with its direction, so an event raised
        // twice or on starting would fail here.
        Assert.Equal(new[] { ("Open", true), ("Open", false) }, finished);
        // Exact end states depend on each curve starting at 0 and ending at 1, whatever it does in
        // between.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Turning_back_midway_returns_from_where_it_is()
    {
        var (host, player, panel) = QuestPanel(Ease.Linear);
        using var _ = host;
        host.Step();
        player.Play("Open");
        host.RunSeconds(0.25f);
        var midway = panel.AnchoredPosition.X;
        // The way is 420 units long, so half the time should give about -190; anything from -250
        // to -130 is accepted.
        Assert.InRange(midway, Closed.X + 150f, Open.X - 150f);
        player.Play("Open", false);
        host.Step();
        // At 60 steps a second one linear step covers 420 / 30 = 14 units. The limit of 20 allows
        // that, but not a jump to either end.
        Assert.InRange(panel.AnchoredPosition.X, midway - 20f, midway);
        // Only the 0.25 s already played has to be undone, so 0.3 s is enough where a full run
        // back would need 0.5 s.
        host.RunSeconds(0.3f);
        Assert.Equal(Closed, panel.AnchoredPosition);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_real_time_tween_plays_while_the_game_is_frozen_and_a_game_time_one_waits(bool realTime, bool moves)
    {
        var (host, player, panel) = QuestPanel(Ease.OutQuad, realTime);
        using var _ = host;
        host.Step();
        // Stops game time while the host keeps stepping, so only a tween on real time can advance.
        host.Runtime.Clock.TimeScale = 0f;
        player.Play("Open");
        host.RunSeconds(1f);
        Assert.Equal(moves ? Open : Closed, panel.AnchoredPosition);
        host.Runtime.Clock.TimeScale = 1f;
        // With time running again the waiting tween finishes, and the one already done must stay
        // at its end.
        host.RunSeconds(1f);
        Assert.Equal(Open, panel.AnchoredPosition);
    }

    [Fact]
    public void A_delay_holds_the_start_and_an_unknown_id_plays_nothing()
    {
        var (host, player, panel) = QuestPanel(Ease.Linear, delay: 0.5f);
        using var _ = host;
        host.Step();
        Assert.False(player.Play("Close"));
        player.Play("Open");
        // Still inside the 0.5 s delay. The next run brings the total to 1.1 s, past the delay
        // plus 0.5 s of movement.
        host.RunSeconds(0.4f);
        Assert.Equal(Closed, panel.AnchoredPosition);
        host.RunSeconds(0.7f);
        Assert.Equal(Open, panel.AnchoredPosition);
    }

    [Fact]
    public void A_copied_panel_tweens_its_own_parts()
    {
        var template = SceneObject.CreateTemplate("Card");
        template.AddComponent<UiRect>();
        var badge = SceneObject.CreateTemplate("Badge");
        badge.Transform.SetParent(template.Transform, false);
        badge.AddComponent<UiRect>();
        var player = template.AddComponent<TweenPlayer>();
        // Target points at the template's own badge, so copying the template has to redirect it to
        // the badge inside the copy.
        player.Add(new UiTween { Id = "Pop", Target = badge, Channels = TweenChannels.Scale, FromScale = Vector2.Zero, ToScale = new Vector2(2f, 2f), Duration = 0.2f });
        SceneObject? copy = null;
        using var host = StandIns.Start(_ => copy = SceneObject.Instantiate(template, UiFactory.Canvas().Transform));
        host.Step();
        copy!.GetComponent<TweenPlayer>()!.Play("Pop");
        host.RunSeconds(0.3f);
        Assert.Equal(new Vector3(2f, 2f, 1f), copy.Transform.Find("Badge")!.LocalScale);
        // The template must be untouched: its badge keeps its scale and its tween shows no
        // progress, so the copy shares neither target nor playing state with it.
        Assert.Equal(Vector3.One, badge.Transform.LocalScale);
        Assert.Equal(0f, player.Tweens[0].Progress);
    }
}
