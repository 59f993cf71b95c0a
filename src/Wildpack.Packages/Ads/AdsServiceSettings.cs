using System.Globalization;

namespace Wildpack.Packages.Ads;

/// <summary>
/// How the ads service behaves in this run. Put one in the runtime's services before the service is
/// first used; a runtime given none gets <see cref="Quiet"/>, so a test that is not about adverts never
/// meets one on its screen.
/// </summary>
public sealed class AdsServiceSettings
{
    public const float MinRewardedSeconds = 5f;
    public const float MaxRewardedSeconds = 30f;
    public const float MaxCloseDelaySeconds = 5f;

    public AdsMode Mode { get; set; } = AdsMode.Fill;

    /// <summary>With <see cref="AdsMode.Fill"/>: the chance each load succeeds (1 always).</summary>
    public double FillProbability { get; set; } = 1.0;

    /// <summary>Seed of the fill draws, so a run with a fill probability repeats.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Real seconds between a load request and its answer.</summary>
    public float LoadLatencySeconds { get; set; } = 0.6f;

    /// <summary>Real seconds the service takes to initialise.</summary>
    public float InitializeLatencySeconds { get; set; } = 0.3f;

    /// <summary>Real seconds a rewarded advert runs before it pays (5 to 30).</summary>
    public float RewardedSeconds { get; set; } = 15f;

    /// <summary>Real seconds before an interstitial or app-open advert can be closed (at most 5).</summary>
    public float CloseDelaySeconds { get; set; } = 3f;

    /// <summary>
    /// Each frame waits until the service's thread has answered everything due by then, so headless runs
    /// and tests see callbacks on the same frame every time. The window runs free.
    /// </summary>
    public bool LockStep { get; set; }

    /// <summary>What a runtime gets when nobody said: nothing fills, every frame in step.</summary>
    public static AdsServiceSettings Quiet => new() { Mode = AdsMode.NoFill, LockStep = true };

    public float ClampedRewardedSeconds => Math.Clamp(RewardedSeconds, MinRewardedSeconds, MaxRewardedSeconds);

    public float ClampedCloseDelay => Math.Clamp(CloseDelaySeconds, 0f, MaxCloseDelaySeconds);

    /// <summary>Reads "fill", "nofill", "offline" or "fill=P" (P from 0 to 1); false for anything else.</summary>
    public static bool TryParseMode(string text, out AdsMode mode, out double fillProbability)
    {
        mode = AdsMode.Fill;
        fillProbability = 1.0;
        var t = text.Trim().ToLowerInvariant();
        switch (t)
        {
            case "fill":
                return true;
            case "nofill":
                mode = AdsMode.NoFill;
                return true;
            case "offline":
                mode = AdsMode.Offline;
                return true;
        }
        if (t.StartsWith("fill=", StringComparison.Ordinal) &&
            double.TryParse(t.AsSpan(5), NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && p >= 0 && p <= 1)
        {
            fillProbability = p;
            return true;
        }
        return false;
    }

    public string Describe() => Mode switch
    {
        AdsMode.Fill when FillProbability < 1.0 => "fill=" + FillProbability.ToString(CultureInfo.InvariantCulture),
        AdsMode.Fill => "fill",
        AdsMode.NoFill => "nofill",
        _ => "offline",
    };
}
