/*
 * Measures what the ads service adds to a frame by running one bench scene twice, first without a
 * banner and then with one, and subtracting the results. Each run builds its own runtime, warms it
 * up, times a fixed number of frames and stops it.
 */
using System.Diagnostics;
using Wildpack.Engine;
using Wildpack.Packages.Ads;

namespace Wildpack.Desktop.Bench;

/// <summary>
/// The ads service on an idle frame: a banner on screen, nothing loading, the main-thread queue empty.
/// The same frame with no service at all is the baseline, so the difference is the service's own cost.
/// </summary>
internal static class AdsBenchmark
{
    public static IEnumerable<(string, double, string)> Run()
    {
        var (plainMs, plainBytes) = Measure(withAds: false);
        var (adsMs, adsBytes) = Measure(withAds: true);
        yield return ("ads.frame.mean_ms", adsMs, "ms");
        // Both differences come from separate runs, so timing noise can push a tiny cost below
        // zero.
        yield return ("ads.frame.extra_ms", adsMs - plainMs, "ms");
        yield return ("ads.alloc.bytes_per_frame", adsBytes, "bytes");
        yield return ("ads.alloc.extra_bytes_per_frame", adsBytes - plainBytes, "bytes");
    }

    private static (double Ms, double Bytes) Measure(bool withAds)
    {
        var runtime = new Runtime();
        runtime.SetService(new AdsServiceSettings { Mode = AdsMode.Fill, LoadLatencySeconds = 0.1f });
        runtime.Scenes.Add("bench", _ => Engine.UI.UiFactory.Canvas("Hud"));
        runtime.Scenes.LoadSceneNow(0);
        const float step = 1f / 60f;
        if (withAds)
        {
            var banner = new BannerView(TestAdUnits.Banner, AdSize.Banner, AdPosition.Top);
            banner.LoadAd(null);
        }
        // These 600 steps cover ten simulated seconds, well past the 0.1 s load latency, so
        // loading stays out of the measured frames.
        for (var i = 0; i < 600; i++)
        {
            runtime.RunFrame(step);
            if (i % 100 == 0)
            {
                Thread.Sleep(30);
            }
        }
        // A missing banner only warns on stderr; the figures are still returned.
        if (withAds && !AdsService.Of(runtime).Banners[0].IsVisible)
        {
            Console.Error.WriteLine("bench: the banner did not load; the ads figures are of an empty service");
        }
        const int frames = 5000;
        // Counts this thread's allocations only, averaged over 5000 frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            runtime.RunFrame(step);
        }
        sw.Stop();
        var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        runtime.Stop();
        return (sw.Elapsed.TotalMilliseconds / frames, bytes);
    }
}
