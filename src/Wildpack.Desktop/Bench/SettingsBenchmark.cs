using System.Diagnostics;
using Wildpack.Desktop.Raylib;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Platform;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Game.Content;
using Wildpack.Game.Frontend;
using Wildpack.Game.Gameplay;
using Wildpack.Game.Menu;
using Wildpack.Game.State;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// What a settings change costs in the real window, in the heaviest level (level 29: night, heavy rain):
/// the longest frame from the change to two frames after it, for a graphics quality switch and for a
/// display mode switch (borderless full screen and back), the median of the rounds; and the frame rate
/// at each quality level with the animal standing in the herd.
/// </summary>
internal static class SettingsBenchmark
{
    private const float Step = 1f / 60f;
    private const int HeavyLevel = 28;
    private const int Rounds = 5;

    public static IEnumerable<(string, double, string)> Run()
    {
        using var bench = BenchWindow.Open("settings");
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
        GlobalValues.PlayerPanel = 1;
        GlobalValues.CurrentLevel = HeavyLevel;
        Prefs.SetInt(GlobalValues.Key(GlobalValues._Level, HeavyLevel), 1);
        host.Runtime.Scenes.LoadScene(GameScenes.GamePlayIndex);
        for (var i = 0; i < 1200 && GameManager.Instance?.SpawnedCharacterModel == null; i++)
        {
            Frame(host, window);
        }
        GameManager.Instance!.OnContinue();
        for (var i = 0; i < 120; i++)
        {
            Frame(host, window);
        }

        var quality = QualitySettings.Of(host.Runtime);
        var start = quality.CurrentIndex;
        var switches = new List<double>();
        for (var r = 0; r < Rounds; r++)
        {
            for (var level = 0; level < quality.Levels.Count; level++)
            {
                var next = (start + 1 + level) % quality.Levels.Count;
                switches.Add(Change(host, window, () => quality.SetLevel(next)));
                if (r == 0)
                {
                    results.Add(("settings.fps.median.q" + next, 1000.0 / Steady(host, window), "fps"));
                }
            }
        }
        results.Add(("settings.quality.switch_ms", Percentile.Of(switches, 0.5), "ms"));
        results.Add(("settings.quality.switch.max_ms", switches.Max(), "ms"));

        var settings = Settings.Of(host.Runtime);
        if (host.Runtime.TryService<IDisplayControl>() != null)
        {
            // The first change sends the stored window size as well; only the mode changes after it.
            settings.Change(v => v.ShowFps = false);
            Frame(host, window);
            var modes = new List<double>();
            for (var r = 0; r < Rounds; r++)
            {
                modes.Add(Change(host, window, () => settings.Change(v => v.DisplayMode = DisplayMode.Borderless)));
                Steady(host, window, 30);
                modes.Add(Change(host, window, () => settings.Change(v => v.DisplayMode = DisplayMode.Windowed)));
                Steady(host, window, 30);
            }
            results.Add(("settings.display.switch_ms", Percentile.Of(modes, 0.5), "ms"));
            results.Add(("settings.display.switch.max_ms", modes.Max(), "ms"));
        }
        return results;
    }

    /// <summary>The change and its frame, then the longest of that and the two frames after.</summary>
    private static double Change(EngineHost host, RaylibWindow window, Action change)
    {
        var start = Stopwatch.GetTimestamp();
        change();
        var longest = Stopwatch.GetElapsedTime(start).TotalMilliseconds + Frame(host, window);
        for (var i = 0; i < 2; i++)
        {
            longest = Math.Max(longest, Frame(host, window));
        }
        return longest;
    }

    /// <summary>The median frame over a stretch of frames once a change has settled.</summary>
    private static double Steady(EngineHost host, RaylibWindow window, int frames = 300)
    {
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            times[i] = Frame(host, window);
        }
        return Percentile.Of(times, 0.5);
    }

    private static double Frame(EngineHost host, RaylibWindow window)
    {
        var start = Stopwatch.GetTimestamp();
        host.RunFrame(Step);
        window.Present();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
