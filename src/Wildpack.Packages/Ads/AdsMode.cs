namespace Wildpack.Packages.Ads;

/// <summary>How the simulated ad network answers.</summary>
public enum AdsMode
{
    /// <summary>Every load succeeds after a short latency.</summary>
    Fill,

    /// <summary>The network is reachable but has nothing to serve: every load fails with no fill.</summary>
    NoFill,

    /// <summary>The device has no network: reachability says so and every load fails with a network error.</summary>
    Offline,
}
