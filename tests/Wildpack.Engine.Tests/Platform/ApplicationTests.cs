/*
 * Drives a headless host to check how a quit request and a change of window focus come out of the
 * runtime. The quit test lets the host run until a component in the loaded scene ends it. The
 * focus test goes frame by frame, flipping the null window's focus between steps and reading the
 * state after a step.
 */
using Wildpack.Engine.Platform;

namespace Wildpack.Engine.Tests.Platform;

public class ApplicationTests
{
    [Fact]
    public void Quit_from_game_code_ends_the_run_after_the_quit_hooks_with_its_exit_code()
    {
        var host = new HeadlessHost();
        QuitOnThirdFrame? quitter = null;
        host.Runtime.Scenes.Add("t", _ => quitter = new SceneObject("quitter").AddComponent<QuitOnThirdFrame>());
        host.Runtime.Scenes.LoadSceneNow(0);

        Assert.Equal(3, host.Run());
        Assert.Equal(3, quitter!.Frames);
        Assert.Equal(1, quitter.QuitHooks);
    }

    [Fact]
    public void Losing_and_regaining_focus_reports_background_then_foreground()
    {
        var host = new HeadlessHost();
        var states = new List<int>();
        Application.State.StateChanged += states.Add;
        host.Step();
        Assert.True(Application.IsFocused);

        host.NullWindow.Focused = false;
        host.Step();
        Assert.False(Application.IsFocused);
        Assert.Equal(ApplicationState.Background, Application.State.State);

        // Three more unfocused frames must add nothing to the list, which shows that a state is
        // reported on a change and not per frame.
        host.Step(3);
        host.NullWindow.Focused = true;
        host.Step();

        Assert.Equal([ApplicationState.Background, ApplicationState.Foreground], states);
    }

    private sealed class QuitOnThirdFrame : Component, IFrameTick, IApplicationListener
    {
        public int Frames { get; private set; }

        public int QuitHooks { get; private set; }

        public void Update()
        {
            // Counts before comparing, so the third update asks to quit; Frames staying at 3 shows
            // that no update follows.
            if (++Frames == 3)
            {
                Application.Quit(3);
            }
        }

        public void OnApplicationQuit() => QuitHooks++;
    }
}
