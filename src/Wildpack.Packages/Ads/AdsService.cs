using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Packages.Ads;

/// <summary>
/// The mobile ads service of a runtime: initialisation, reachability, the ad objects' loads and shows,
/// and the adverts themselves, drawn on the topmost canvas. It stands where a real ads SDK would and
/// behaves like one: loads answer after a latency, and every callback (initialisation, ad events,
/// application-state changes) arrives on the service's own thread. A game hands the work of a callback
/// to the main thread with <see cref="RunOnMainThread"/>. There is no network: the adverts are the
/// game's own, made by its <see cref="IAdCreatives"/>.
/// </summary>
[SharedReference]
public sealed class AdsService
{
    private static long _rewardIds;

    private readonly Runtime _runtime;
    private readonly AdsWorker _worker;
    private readonly Random _fill;
    private readonly List<BannerView> _banners = new();
    private bool _initialising;
    private volatile bool _initialised;
    private AdSurface? _surface;

    private AdsService(Runtime runtime, AdsServiceSettings settings)
    {
        _runtime = runtime;
        Settings = settings;
        _worker = new AdsWorker(settings.LockStep);
        _fill = new Random(settings.Seed);
        AppState = new AppStateEventNotifier(this);
        runtime.AfterInput += Tick;
        runtime.Stopping += _worker.Stop;
        Log.Info("ads: service in " + settings.Describe() + " mode");
    }

    /// <summary>The service of a runtime, made on first use with the runtime's <see cref="AdsServiceSettings"/>.</summary>
    public static AdsService Of(Runtime runtime) =>
        runtime.Service(r => new AdsService(r, r.TryService<AdsServiceSettings>() ?? AdsServiceSettings.Quiet));

    /// <summary>The service if one was made, without making it.</summary>
    public static AdsService? TryOf(Runtime? runtime) => runtime?.TryService<AdsService>();

    public static AdsService Current => Of(Runtime.Current);

    public Runtime Runtime => _runtime;

    public AdsServiceSettings Settings { get; }

    /// <summary>Makes the pictures and words of the adverts; the service has a plain card of its own when none is set.</summary>
    public IAdCreatives? Creatives { get; set; }

    /// <summary>Foreground and background notifications, raised on the service's thread.</summary>
    public AppStateEventNotifier AppState { get; }

    public NetworkReachability Reachability => Settings.Mode == AdsMode.Offline
        ? NetworkReachability.NotReachable
        : NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool IsInitialized => _initialised;

    /// <summary>The managed id of the service's callback thread, once it has run (-1 before).</summary>
    public int CallbackThreadId => _worker.ThreadId;

    /// <summary>Callbacks still to come (loads in flight, events not yet raised).</summary>
    public int Backlog => _worker.Backlog;

    /// <summary>The full-screen advert on screen, if any.</summary>
    public FullScreenAd? Showing => _surface?.Current;

    /// <summary>Something of the service covers the game: a full-screen advert, or a banner's advert opened full-screen.</summary>
    public bool IsCoveringGame => _surface is { IsDestroyed: false, IsCovering: true };

    /// <summary>A rewarded advert is on screen and closing it now would pay nothing.</summary>
    public bool IsRewardPending => _surface is { IsDestroyed: false, IsRewardPending: true };

    /// <summary>Banner views made and not destroyed.</summary>
    public IReadOnlyList<BannerView> Banners => _banners;

    /// <summary>Reference pixels the visible banner strips take at the top of the screen.</summary>
    public float ReservedTop => Reserved(top: true);

    /// <summary>Reference pixels the visible banner strips take at the bottom of the screen.</summary>
    public float ReservedBottom => Reserved(top: false);

    /// <summary>Window pixels per reference pixel of the canvas the banners are measured on.</summary>
    public float ReservedScale => _surface is { IsDestroyed: false } surface ? surface.CanvasScale : 1f;

    /// <summary>Starts the service; the callback comes on the service's thread when it is ready.</summary>
    public void Initialize(Action<InitializationStatus>? onComplete)
    {
        RequireMainThread("initialise");
        var delay = _initialising ? (_initialised ? 0f : Settings.InitializeLatencySeconds) : Settings.InitializeLatencySeconds;
        _initialising = true;
        var status = new InitializationStatus(Reachability != NetworkReachability.NotReachable);
        Schedule(delay, () =>
        {
            _initialised = true;
            onComplete?.Invoke(status);
        });
    }

    /// <summary>Hands work to the main thread for the next frame; it runs only if its receiver still lives then.</summary>
    public bool RunOnMainThread(object? receiver, Action work) => _runtime.MainThread.Post(receiver, work);

    internal static long NextRewardId() => Interlocked.Increment(ref _rewardIds);

    internal double Now => _runtime.Clock.UnscaledTime;

    internal void Schedule(float delaySeconds, Action work) => _worker.Schedule(delaySeconds, work);

    /// <summary>Decides a load on the service's thread: the error, or null when it fills.</summary>
    internal AdError? Answer(string adUnitId, AdFormat format)
    {
        if (TestAdUnits.FormatOf(adUnitId) != format)
        {
            return new AdError(AdError.InvalidRequest, "Invalid ad unit \"" + adUnitId + "\" for a " + Describe(format) + ".");
        }
        switch (Settings.Mode)
        {
            case AdsMode.Offline:
                return new AdError(AdError.NetworkError, "Network error: the device is offline.");
            case AdsMode.NoFill:
                return new AdError(AdError.NoFill, "No fill.");
        }
        if (Settings.FillProbability < 1.0)
        {
            double draw;
            lock (_fill)
            {
                draw = _fill.NextDouble();
            }
            if (draw >= Settings.FillProbability)
            {
                return new AdError(AdError.NoFill, "No fill.");
            }
        }
        return null;
    }

    internal AdSurface Surface
    {
        get
        {
            if (_surface == null || _surface.IsDestroyed)
            {
                _surface = AdSurface.Create(this);
            }
            return _surface;
        }
    }

    internal bool HasSurface => _surface is { IsDestroyed: false };

    internal void Register(BannerView banner) => _banners.Add(banner);

    internal void Unregister(BannerView banner) => _banners.Remove(banner);

    internal AdCreative CreativeFor(AdFormat format) => Creatives?.Next(format) ?? AdCreative.Plain;

    internal void RequireMainThread(string what)
    {
        if (!_runtime.MainThread.IsMainThread)
        {
            throw new InvalidOperationException("ads: " + what + " must be called on the main thread");
        }
    }

    internal static string Describe(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded ad",
        _ => "app-open ad",
    };

    private float Reserved(bool top)
    {
        var most = 0f;
        for (var i = 0; i < _banners.Count; i++)
        {
            var b = _banners[i];
            if (!b.Size.IsStrip || !b.IsVisible)
            {
                continue;
            }
            var atTop = b.Position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight;
            var atBottom = b.Position is AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight;
            if ((top && atTop) || (!top && atBottom))
            {
                most = MathF.Max(most, b.Size.Height * AdSurface.SizeScale);
            }
        }
        return most;
    }

    private void Tick()
    {
        _worker.Publish(Now, Settings.LockStep);
    }
}
