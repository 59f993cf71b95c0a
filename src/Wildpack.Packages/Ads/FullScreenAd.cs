using Wildpack.Engine.UI;

namespace Wildpack.Packages.Ads;

/// <summary>
/// An advert that covers the whole game while it shows (interstitial, rewarded, app-open). Shown once per
/// load, one at a time; while it shows, game time, sound and the world's input are held.
/// </summary>
public abstract class FullScreenAd : AdObject
{
    private protected FullScreenAd(AdsService service, string adUnitId, AdFormat format)
        : base(service, adUnitId, format)
    {
    }

    /// <summary>The advert on screen now: its pictures and words.</summary>
    public AdCreative? Creative { get; private set; }

    /// <summary>Puts the advert on screen, or reports why it cannot as a failed-to-show event.</summary>
    public void Show()
    {
        Service.RequireMainThread("show an ad");
        var error = WhyNot();
        if (error != null)
        {
            Service.Schedule(0f, () => RaiseFailedToShow(new AdErrorEventArgs(error)));
            return;
        }
        MarkShowing();
        Creative = Service.CreativeFor(Format);
        Service.Surface.Present(this);
        var value = new AdValue("XTS", 1000 + Creative.Serial % 7 * 250);
        Service.Schedule(0f, () =>
        {
            RaiseOpened();
            RaiseImpression();
            RaisePaid(new AdValueEventArgs(value));
        });
    }

    /// <summary>Seconds of real time the advert runs before it can be closed (0 for a rewarded ad: its Close is always there).</summary>
    internal virtual float CloseDelay => Service.Settings.ClampedCloseDelay;

    /// <summary>Seconds until a rewarded ad pays; 0 for the others.</summary>
    internal virtual float RewardSeconds => 0f;

    internal virtual bool IsRewarded => false;

    /// <summary>The surface says the reward's countdown completed.</summary>
    internal void Earned()
    {
        var reward = new Reward(AdsService.NextRewardId(), "reward", 1);
        Service.Schedule(0f, () => RaiseEarned(reward));
    }

    /// <summary>The surface says the player closed it.</summary>
    internal void Dismissed()
    {
        MarkSpent();
        Service.Schedule(0f, RaiseClosed);
    }

    private protected virtual void RaiseOpened()
    {
    }

    private protected virtual void RaiseImpression()
    {
    }

    private protected virtual void RaisePaid(AdValueEventArgs e)
    {
    }

    private protected virtual void RaiseEarned(Reward reward)
    {
    }

    private protected abstract void RaiseClosed();

    private protected abstract void RaiseFailedToShow(AdErrorEventArgs e);

    private AdError? WhyNot()
    {
        if (IsDestroyed)
        {
            return new AdError(AdError.InvalidRequest, "The ad was destroyed.");
        }
        if (IsSpent || IsShowing)
        {
            return new AdError(AdError.AlreadyShown, "The ad has already been shown.");
        }
        if (!IsLoaded())
        {
            return new AdError(AdError.NotReady, "The ad is not ready.");
        }
        if (Service.IsCoveringGame)
        {
            return new AdError(AdError.AnotherAdShowing, "Another ad is already on screen.");
        }
        if (IsRewarded && !(Service.Runtime.TryService<UiSystem>()?.IsPlayerActing ?? false))
        {
            return new AdError(AdError.NotFromPlayer, "A rewarded ad opens only from the player's own press.");
        }
        return null;
    }
}
