using Wildpack.Desktop.Audio;
using Wildpack.Desktop.CommandLine;
using Wildpack.Desktop.Raylib;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Game.State;
using Wildpack.Packages.Ads;

namespace Wildpack.Desktop;

/// <summary>Makes the host the options ask for: headless at a fixed step, or the real window.</summary>
internal static class HostFactory
{
    public static EngineHost Create(Options options)
    {
        EngineHost host;
        if (options.Headless)
        {
            host = new HeadlessHost(1f / 60f, options.WindowWidth, options.WindowHeight);
        }
        else
        {
            var quality = options.Quality ?? StoredQuality();
            var window = new RaylibWindow(new RaylibWindowOptions
            {
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                Msaa = new QualitySettings().Levels[Math.Clamp(quality, 0, 2)].Msaa,
            });
            var renderer = new RaylibRenderer(window);
            IInputBackend input = options.Autopilot ? new Autopilot.AutopilotInput(new RaylibInput()) : new RaylibInput();
            host = new EngineHost(window, input, renderer, new RaylibAudio());
            renderer.Attach(host.Runtime);
        }
        if (options.Quality is { } level)
        {
            // For this run only: the settings screen shows it and stores nothing for it.
            var quality = QualitySettings.Of(host.Runtime);
            quality.SetLevel(level);
            quality.PinnedForRun = true;
        }
        host.Runtime.SetService(AdsSettings(options));
        if (options.Repeatable && !options.Headless)
        {
            host.FixedStep = 1f / 60f;
        }
        // The player's own date, unless the command line gives one.
        var today = options.Today;
        Calendar.Of(host.Runtime).Today = today is { } given ? () => given : Calendar.MachineToday;
        return host;
    }

    /// <summary>The --ads mode; a headless or repeatable run keeps the service in step with its frames, so it repeats exactly.</summary>
    private static AdsServiceSettings AdsSettings(Options options)
    {
        AdsServiceSettings.TryParseMode(options.Ads, out var mode, out var probability);
        return new AdsServiceSettings { Mode = mode, FillProbability = probability, LockStep = options.Headless || options.Repeatable };
    }

    // A window cannot gain multisampling later, so the stored level decides it from the start.
    private static int StoredQuality() =>
        Prefs.Current is { } store && store.HasKey(GlobalValues._Quality) ? store.GetInt(GlobalValues._Quality) : QualitySettings.DefaultLevel;
}
