namespace Wildpack.Packages.Ads;

/// <summary>
/// What every ad object shares: its ad unit, its format, and its load. A load answers on the service's
/// thread after the latency; a newer load, or destroying the ad, makes an older answer count for nothing.
/// </summary>
public abstract class AdObject
{
    private const int New = 0;
    private const int Loading = 1;
    private const int Loaded = 2;
    private const int Failed = 3;
    private const int Showing = 4;
    private const int Spent = 5;
    private const int Destroyed = 6;

    private volatile int _state;
    private int _loadGeneration;

    private protected AdObject(AdsService service, string adUnitId, AdFormat format)
    {
        Service = service;
        AdUnitId = adUnitId ?? "";
        Format = format;
    }

    public string AdUnitId { get; }

    public AdFormat Format { get; }

    public bool IsLoaded() => _state == Loaded;

    public bool IsLoading => _state == Loading;

    public bool IsDestroyed => _state == Destroyed;

    /// <summary>Shown and closed (or failed while showing): a full-screen ad shows once per load.</summary>
    public bool IsSpent => _state == Spent;

    public bool IsShowing => _state == Showing;

    public override string ToString() => AdsService.Describe(Format) + " " + AdUnitId;

    internal AdsService Service { get; }

    /// <summary>Asks the network for an advert; the answer comes as a loaded or failed event on the service's thread.</summary>
    public void LoadAd(AdRequest? request)
    {
        Service.RequireMainThread("load an ad");
        if (_state == Destroyed)
        {
            return;
        }
        _state = Loading;
        var generation = Interlocked.Increment(ref _loadGeneration);
        Service.Schedule(Service.Settings.LoadLatencySeconds, () => Answer(generation));
    }

    /// <summary>Lets the ad go; it raises no more events.</summary>
    public virtual void Destroy()
    {
        _state = Destroyed;
        Interlocked.Increment(ref _loadGeneration);
    }

    private protected abstract void RaiseLoaded(AdEventArgs e);

    private protected abstract void RaiseFailedToLoad(AdErrorEventArgs e);

    private protected void MarkShowing() => _state = Showing;

    private protected void MarkSpent()
    {
        if (_state != Destroyed)
        {
            _state = Spent;
        }
    }

    private protected bool IsCurrentLoad(int generation) => Volatile.Read(ref _loadGeneration) == generation && _state != Destroyed;

    private void Answer(int generation)
    {
        if (!IsCurrentLoad(generation))
        {
            return;
        }
        var error = Service.Answer(AdUnitId, Format);
        if (error == null)
        {
            _state = Loaded;
            RaiseLoaded(new AdEventArgs("Ad loaded for ad unit " + AdUnitId + "."));
        }
        else
        {
            _state = Failed;
            RaiseFailedToLoad(new AdErrorEventArgs(error));
        }
    }
}
