using System.Diagnostics;
using Wildpack.Desktop.Raylib;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// The menu's shop in the real window: the longest frame of opening each screen (the press and the
/// frame that first draws it), the longest press alone (the work the screens do on opening), and the
/// frame rate with the upgrade stage drawing into its card.
/// </summary>
internal static class MenuBenchmark
{
    private const float Step = 1f / 60f;
    private const int Repeats = 10;

    private static double _longestPress;

    public static IEnumerable<(string, double, string)> Run()
    {
        using var bench = BenchWindow.Open("menu");
        if (bench == null)
        {
            return [];
        }
        var results = new List<(string, double, string)>();
        var (host, window) = (bench.Host, bench.Window);
        host.Runtime.Scenes.LoadSceneNow(GameScenes.SplashIndex);
        for (var i = 0; i < 1200 && host.Runtime.Scenes.ActiveSceneName != GameScenes.Menu; i++)
        {
            Frame(host, window);
        }
        var menu = MainMenuManager.Instance!;
        GlobalValues.PlayerPanel = 1;
        menu.OnButtonConfirm();
        menu.OnCreateButton();
        menu.ShowMainPage();
        for (var i = 0; i < 60; i++)
        {
            Frame(host, window);
        }

        // The first round also bakes the font sizes these screens use for the first time; later rounds are what a player sees again.
        var first = Round(host, window, menu);
        var again = (Shop: 0.0, Tabs: 0.0, Dialogs: 0.0);
        for (var r = 1; r < Repeats; r++)
        {
            var round = Round(host, window, menu);
            again = (Math.Max(again.Shop, round.Shop), Math.Max(again.Tabs, round.Tabs), Math.Max(again.Dialogs, round.Dialogs));
        }
        results.Add(("menu.shop.open_ms", again.Shop, "ms"));
        results.Add(("menu.shop.tab_ms", again.Tabs, "ms"));
        results.Add(("menu.dialog.open_ms", again.Dialogs, "ms"));
        results.Add(("menu.first.shop.open_ms", first.Shop, "ms"));
        results.Add(("menu.first.shop.tab_ms", first.Tabs, "ms"));
        results.Add(("menu.first.dialog.open_ms", first.Dialogs, "ms"));
        results.Add(("menu.press.longest_ms", _longestPress, "ms"));

        var times = new double[600];
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = Frame(host, window);
        }
        results.Add(("menu.main.fps.median", 1000.0 / Percentile.Of(times, 0.5), "fps"));
        menu.ShowShopPage();
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = Frame(host, window);
        }
        results.Add(("menu.shop.fps.median", 1000.0 / Percentile.Of(times, 0.5), "fps"));
        results.Add(("menu.shop.frame.p99_ms", Percentile.Of(times, 0.99), "ms"));
        return results;
    }

    private static (double Shop, double Tabs, double Dialogs) Round(EngineHost host, RaylibWindow window, MainMenuManager menu)
    {
        var shop = Open(host, window, menu.ShowShopPage);
        var tabs = Math.Max(Open(host, window, () => menu.ShopTabs!.ShowTab(1)), Open(host, window, () => menu.ShopTabs!.ShowTab(0)));
        var dialogs = Open(host, window, () => menu.ShowNoShopPanel(500));
        Open(host, window, menu.CloseNoShopPanel);
        Open(host, window, menu.CloseShop);
        dialogs = Math.Max(dialogs, Open(host, window, menu.ShowExit));
        Open(host, window, menu.No);
        return (shop, tabs, dialogs);
    }

    /// <summary>The press and the frame that first draws what it opened; the press alone goes to <see cref="_longestPress"/>.</summary>
    private static double Open(EngineHost host, RaylibWindow window, Action press)
    {
        var start = Stopwatch.GetTimestamp();
        press();
        var pressed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _longestPress = Math.Max(_longestPress, pressed);
        var total = pressed + Frame(host, window);
        Frame(host, window);
        return total;
    }

    private static double Frame(EngineHost host, RaylibWindow window)
    {
        var start = Stopwatch.GetTimestamp();
        host.RunFrame(Step);
        window.Present();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
