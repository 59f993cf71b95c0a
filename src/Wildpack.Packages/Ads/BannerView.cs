namespace Wildpack.Packages.Ads;

/// <summary>
/// A banner at a place on the screen. It appears once it has loaded (unless hidden) and stays until
/// hidden or destroyed; pressing it opens the advert full-screen (the opening event) until the player
/// closes it again (the closed event).
/// </summary>
public sealed class BannerView : AdObject
{
    private volatile bool _hidden;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
        : base(AdsService.Current, adUnitId, AdFormat.Banner)
    {
        Size = size;
        Position = position;
        Service.RequireMainThread("make a banner");
        Creative = Service.CreativeFor(AdFormat.Banner);
        Service.Register(this);
        Service.Surface.Track(this);
    }

    public AdSize Size { get; }

    public AdPosition Position { get; private set; }

    public AdCreative Creative { get; }

    /// <summary>Loaded, not hidden, not destroyed: it is on the screen.</summary>
    public bool IsVisible => IsLoaded() && !_hidden;

    public bool IsHidden => _hidden;

    public event EventHandler<AdEventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<AdEventArgs>? OnAdOpening;

    public event EventHandler<AdEventArgs>? OnAdClosed;

    public void Show()
    {
        Service.RequireMainThread("show a banner");
        _hidden = false;
    }

    public void Hide()
    {
        Service.RequireMainThread("hide a banner");
        _hidden = true;
    }

    public void SetPosition(AdPosition position)
    {
        Service.RequireMainThread("move a banner");
        Position = position;
    }

    public override void Destroy()
    {
        Service.RequireMainThread("destroy a banner");
        base.Destroy();
        Service.Unregister(this);
    }

    internal void Opened() => Service.Schedule(0f, () => OnAdOpening?.Invoke(this, new AdEventArgs("Banner opened.")));

    internal void Closed() => Service.Schedule(0f, () => OnAdClosed?.Invoke(this, new AdEventArgs("Banner closed.")));

    private protected override void RaiseLoaded(AdEventArgs e) => OnAdLoaded?.Invoke(this, e);

    private protected override void RaiseFailedToLoad(AdErrorEventArgs e) => OnAdFailedToLoad?.Invoke(this, e);
}
