/*
 * Exercises an attack button built without a level: AttackTimer runs the cool-down and the image
 * fill, TriggerOver decides whether a press goes through, and InitSpcialAttack makes and reuses
 * effect copies. The Button helper puts the timer and the gate on one button, and the spawner
 * tests add their component to that same object. Cool-downs are started by calling AttackCounter
 * directly, and time moves only when the test steps the host, so frame counts are exact. The menu
 * flag is static and shared, so the constructor clears it before each test.
 */
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.UI;
using Wildpack.Game.Combat;
using Wildpack.Game.Menu;
using Wildpack.Game.State;
using Wildpack.Game.Tests.State;

namespace Wildpack.Game.Tests.Combat;

/// <summary>The cool-down, the pointer-down gate and the effect spawner on a bare attack button, headless.</summary>
public sealed class AttackButtonTests : IDisposable
{
    /// <summary>
    /// The store is created before the host and disposed after it, so it is there for the host's
    /// whole life.
    /// </summary>
    private readonly FreshStore _store = new();
    private readonly HeadlessHost _host = new();

    public AttackButtonTests()
    {
        GlobalValues.isMenu = false;
        // An empty scene at index 0 gives the objects somewhere to live, and loading it again
        // later clears them away.
        _host.Runtime.Scenes.Add("test", _ => { });
        _host.Runtime.Scenes.LoadSceneNow(0);
    }

    public void Dispose()
    {
        _host.Dispose();
        _store.Dispose();
    }

    // The fill on a cool-down's last frame and the frame before it, at a time scale.
    [Theory]
    [InlineData(1f, 300)]
    [InlineData(0.1f, 3000)]
    public void A_cool_down_ends_on_the_frame_its_scaled_time_reaches_MaxTime_with_a_full_fill(float scale, int frames)
    {
        // Five seconds over 300 steps means 60 frames a second. At a time scale of 0.1 each step
        // counts for a tenth, so the same five seconds take 3000 steps.
        var (button, timer, _) = Button(maxTime: 5f);
        _host.Runtime.Clock.TimeScale = scale;
        timer.AttackCounter();
        Assert.False(button.Interactable);
        Assert.Equal(0f, button.GetComponent<Image>()!.FillAmount);

        _host.Step(frames - 1);
        Assert.False(button.Interactable);
        // One frame short, the fill is about 299/300 = 0.9967 or 2999/3000 = 0.9997, both inside
        // the range and below a full 1.
        Assert.InRange(button.GetComponent<Image>()!.FillAmount, 0.99f, 0.9999f);

        _host.Step();
        Assert.True(button.Interactable);
        Assert.Equal(1f, button.GetComponent<Image>()!.FillAmount);
        Assert.False(timer.abc);
        Assert.Equal(0f, timer.timer);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 0f)]
    public void No_length_ends_the_cool_down_on_the_next_tick_without_NaN_even_while_frozen(float maxTime, float fill)
    {
        var (button, timer, _) = Button(maxTime);
        // With time frozen no scaled time ever passes, so the end has to come from the length
        // itself being zero or less, not from elapsed time.
        _host.Runtime.Clock.TimeScale = 0f;
        timer.AttackCounter();
        _host.Step();
        Assert.False(float.IsNaN(timer.value));
        Assert.True(button.Interactable);
        Assert.Equal(fill, button.GetComponent<Image>()!.FillAmount);

        // The same length is tried again with time running, which also shows that a second
        // cool-down can start after the first ended.
        _host.Runtime.Clock.TimeScale = 1f;
        timer.AttackCounter();
        _host.Step();
        Assert.False(float.IsNaN(timer.value));
        Assert.Equal(fill, button.GetComponent<Image>()!.FillAmount);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_press_while_cooling_runs_nothing_and_logs_nothing()
    {
        var (_, timer, gate) = Button(5f);
        var runs = 0;
        gate.OnPointerDown.AddListener(() => runs++);
        using var log = Log.Capture();
        // A press before any cool-down sets the baseline of one listener run and one log line.
        // Both counts must still be one after the refused press.
        Assert.True(gate.Press());
        Assert.Equal(1, log.Lines.Count(l => l.EndsWith("On Down")));

        timer.AttackCounter();
        _host.Step();
        Assert.False(gate.Press());
        Assert.Equal(1, runs);
        Assert.Equal(1, log.Lines.Count(l => l.EndsWith("On Down")));
    }

    [Fact]
    public void The_cool_down_not_the_button_decides_so_a_button_made_pressable_mid_cool_down_still_waits()
    {
        var (button, timer, gate) = Button(5f);
        var runs = 0;
        gate.OnPointerDown.AddListener(() => runs++);
        timer.AttackCounter();
        _host.Step();
        // Forces the button pressable while the timer still runs, so the two disagree and only the
        // timer can refuse the press.
        button.Interactable = true;

        Assert.True(timer.IsCoolingDown);
        Assert.False(gate.Press());
        button.Interactable = false;
        // 400 frames outlast the 300 that five seconds need. The run count of one afterwards also
        // proves that the refused press never reached the listener.
        _host.Step(400);
        Assert.False(timer.IsCoolingDown);
        Assert.True(gate.Press());
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_cool_down_started_again_while_running_neither_restarts_nor_lengthens()
    {
        var (button, timer, _) = Button(1f);
        timer.AttackCounter();
        // One second is 60 frames: at 30 + 29 = 59 the button still waits, and at 61 it is ready.
        // A restart at frame 30 would have held it until 90.
        _host.Step(30);
        timer.AttackCounter();
        _host.Step(29);
        Assert.False(button.Interactable);
        _host.Step(2);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void A_press_goes_to_the_shop_only_while_in_the_menu_and_the_menu_is_there()
    {
        var (_, timer, gate) = Button(5f);
        timer.AttackIndex = 2;
        var runs = 0;
        gate.OnPointerDown.AddListener(() => runs++);

        // The flag alone, with no menu controller alive, sends nothing anywhere.
        GlobalValues.isMenu = true;
        Assert.True(gate.Press());
        Assert.Equal(1, runs);
        // The gate still runs its listeners, but its Timer stays null, since that is set only when
        // a press is handed to the menu.
        Assert.Null(gate.Timer);

        var menu = new SceneObject("Menu").AddComponent<MainMenuManager>();
        _host.Step();
        using var log = Log.Capture();
        Assert.True(gate.Press());
        Assert.Same(timer, gate.Timer);
        Assert.Equal(2, runs);
        // A press in the menu picks the attack for the shop and starts no cool-down.
        Assert.False(timer.abc);
        // The shop was told: with no such attack in its lists it says so once.
        Assert.Single(log.Lines, l => l.Contains("shop: no "));
        Assert.Same(menu, MainMenuManager.Instance);
    }

    [Fact]
    public void Spawns_stay_until_their_lifetime_and_never_pile_up()
    {
        var (_, _, gate) = Button(5f);
        var spawner = gate.SceneObject.AddComponent<InitSpcialAttack>();
        var effect = SceneObject.CreateTemplate("Effect");
        effect.AddComponent<SpecialAttackEffect>().Lifetime = 1f;
        spawner.SpecialAttack = effect;
        spawner.m_AimOrigin = new SceneObject("Aim");
        spawner.m_AimOrigin.Transform.Position = new System.Numerics.Vector3(3f, 1f, 2f);

        spawner.InitSpecialAttack();
        var first = spawner.InitObject!;
        // No frame has passed since the first call, so that copy is still playing and a second one
        // must be made.
        spawner.InitSpecialAttack();
        Assert.NotSame(first, spawner.InitObject);
        Assert.Equal(2, _host.Runtime.FindAll<SpecialAttackEffect>().Count());
        Assert.Equal(new System.Numerics.Vector3(3f, 1f, 2f), spawner.InitObject!.Transform.Position);
        Assert.Null(spawner.InitObject.Transform.Parent);

        // These six bring the total to eight calls within one lifetime, yet the number alive
        // afterwards is held at MaxAlive.
        for (var i = 0; i < 6; i++)
        {
            spawner.InitSpecialAttack();
        }
        _host.Step();
        Assert.Equal(spawner.MaxAlive, _host.Runtime.FindAll<SpecialAttackEffect>().Count());
        // Runs a little past the one-second lifetime so that every copy has finished.
        _host.RunSeconds(1.1f);
        Assert.Empty(_host.Runtime.FindAll<SpecialAttackEffect>());
    }

    [Fact]
    public void A_finished_copy_is_played_again_from_the_start_and_the_copies_go_with_the_scene()
    {
        var (_, _, gate) = Button(5f);
        var spawner = gate.SceneObject.AddComponent<InitSpcialAttack>();
        var template = SceneObject.CreateTemplate("Effect");
        template.AddComponent<SpecialAttackEffect>().Lifetime = 1f;
        spawner.SpecialAttack = template;
        spawner.m_AimOrigin = new SceneObject("Aim");

        spawner.InitSpecialAttack();
        var first = spawner.InitObject!;
        _host.RunSeconds(0.5f);
        // Still playing: a second attack needs a second copy.
        spawner.InitSpecialAttack();
        var second = spawner.InitObject!;
        Assert.NotSame(first, second);
        _host.RunSeconds(1.1f);
        // Finished copies are no longer alive but are kept: none playing, two in hand for reuse.
        Assert.Equal((0, 2), (spawner.AliveCount, spawner.CopyCount));

        spawner.m_AimOrigin.Transform.Position = new System.Numerics.Vector3(-4f, 0.5f, 7f);
        spawner.InitSpecialAttack();
        var again = spawner.InitObject!;
        // Either finished copy may be chosen, so the test accepts both rather than fixing an
        // order.
        Assert.True(again == first || again == second);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new System.Numerics.Vector3(-4f, 0.5f, 7f), again.Transform.Position);
        var effect = again.GetComponent<SpecialAttackEffect>()!;
        // A reused copy must begin with its age and strikes at zero. After one step its age is
        // exactly one frame, and the copy count has not grown.
        Assert.Equal((0f, 0), (effect.Age, effect.Strikes));
        _host.Step();
        Assert.Equal(_host.FrameSeconds, effect.Age, 4);
        Assert.Equal(2, spawner.CopyCount);
        // Inactive copies are counted here, because a finished one is hidden rather than
        // destroyed.
        Assert.Equal(2, _host.Runtime.FindAll<SpecialAttackEffect>(includeInactive: true).Count);

        _host.Runtime.Scenes.LoadSceneNow(0);
        Assert.True(first.IsDestroyed && second.IsDestroyed);
        Assert.Empty(_host.Runtime.FindAll<SpecialAttackEffect>(includeInactive: true));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_missing_template_or_aim_point_is_skipped_with_one_line(bool template, bool aim)
    {
        var (_, _, gate) = Button(5f);
        var spawner = gate.SceneObject.AddComponent<InitSpcialAttack>();
        // Each case leaves out just one of the two, so either gap alone must stop the spawn, leave
        // InitObject null and log a single line.
        spawner.SpecialAttack = template ? SceneObject.CreateTemplate("Effect") : null;
        spawner.m_AimOrigin = aim ? new SceneObject("Aim") : null;
        using var log = Log.Capture();
        spawner.InitSpecialAttack();
        Assert.Single(log.Lines, l => l.Contains("attack: "));
        Assert.Null(spawner.InitObject);
    }

    private (Button Button, AttackTimer Timer, TriggerOver Gate) Button(float maxTime)
    {
        var canvas = UiFactory.Canvas("Hud");
        var button = UiFactory.Button(canvas.Transform, "Attack", "Attack");
        button.TargetGraphic!.FillMethod = ImageFillMethod.Vertical;
        var timer = button.SceneObject.AddComponent<AttackTimer>();
        timer.MaxTime = maxTime;
        var gate = button.SceneObject.AddComponent<TriggerOver>();
        // One step lets the new components run a frame before a test starts a cool-down or
        // presses.
        _host.Step();
        return (button, timer, gate);
    }
}
