using Wildpack.Engine;

namespace Wildpack.Game.Tests.Menu;

public class ExitTests
{
    private sealed class QuitWatcher : Component, IApplicationListener
    {
        public static int Quits;

        public void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void Exit_on_the_main_page_ends_the_game_through_the_quit_hooks()
    {
        using var game = new MenuHost().Open();
        QuitWatcher.Quits = 0;
        new SceneObject("watcher").AddComponent<QuitWatcher>();
        game.Host.Step();
        game.Click("ButtonExit");
        Assert.True(game.Runtime.QuitRequested);
        Assert.Equal(0, game.Runtime.ExitCode);
        game.Host.Shutdown();
        Assert.Equal(1, QuitWatcher.Quits);
    }
}
