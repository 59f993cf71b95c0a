/*
 * Runs the one full-screen advert screen, built hidden by BuildScreen and reused for every
 * showing. Present opens it for a full-screen advert and OpenLanding for a banner; both fill it
 * through Open, which also holds the game, then paint it with a tick that adds no time. After that
 * Update drives TickFullScreen, which counts real seconds, pays the reward or unlocks the Close
 * button. CloseAd hides the screen, releases the game and only then notifies the advert or banner.
 * BuildScreen must have run before either opening.
 */
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Audio;
using Wildpack.Engine.UI;

namespace Wildpack.Packages.Ads;

// The full-screen advert: the screen itself, its countdowns, and holding the game still behind it.
public sealed partial class AdSurface
{
    /// <summary>
    /// Its active flag is what tells whether an advert is showing; the other state only has meaning
    /// while it is active.
    /// </summary>
    private SceneObject? _screen;
    private Image? _picture;
    private Image? _pictureFrame;
    private Text? _headline;
    private Text? _body;
    private Image? _action;
    private Text? _actionText;
    private Text? _caption;
    private Button? _close;
    private Text? _closeText;
    private SceneObject? _countdown;
    private Text? _countdownText;
    /// <summary>
    /// Null while a banner's advert is open; _landingFor holds the banner then.
    /// </summary>
    private FullScreenAd? _current;
    private BannerView? _landingFor;
    private float _elapsed;
    /// <summary>
    /// The whole second last painted; -1 matches no countdown value and so forces a repaint.
    /// </summary>
    private int _shownSeconds;
    /// <summary>
    /// Set before Earned is called, so a showing pays once.
    /// </summary>
    private bool _earned;
    private bool _closable;

    /// <summary>A full-screen advert, or a banner's advert opened full-screen, is on screen.</summary>
    public bool IsCovering => _screen != null && _screen.ActiveSelf;

    /// <summary>Real seconds the advert on screen has shown.</summary>
    public float Elapsed => _elapsed;

    /// <summary>A rewarded advert is on screen and its countdown has not paid yet.</summary>
    public bool IsRewardPending => IsCovering && _current is { IsRewarded: true } && !_earned;

    internal void Present(FullScreenAd ad)
    {
        _current = ad;
        _landingFor = null;
        // Open resets the elapsed time and the earned flag, so it has to come before the tick that
        // reads them.
        Open(ad.Creative ?? AdCreative.Plain, ad.IsRewarded ? "Rewarded advert" : "Advertisement");
        _countdown!.SetActive(ad.IsRewarded);
        _closable = ad.CloseDelay <= 0f;
        _shownSeconds = -1;
        // Paints the starting value without using up time: a close delay of 5 shows "Close in 5".
        TickFullScreen(advance: false);
    }

    /// <summary>The Close button. Before its delay is over it does nothing; a rewarded advert closed early pays nothing.</summary>
    public void CloseAd()
    {
        if (_screen == null || !_screen.ActiveSelf || !_closable)
        {
            return;
        }
        // State is copied and cleared, and the game released, before the callbacks, so code run by
        // them finds no advert on screen and anything it opens is not wiped here.
        var ad = _current;
        var banner = _landingFor;
        _current = null;
        _landingFor = null;
        _screen.SetActive(false);
        Release();
        ad?.Dismissed();
        banner?.Closed();
    }

    private void OpenLanding(BannerView banner)
    {
        // A press is ignored while any advert is on screen or once the banner is hidden.
        if (_current != null || (_screen?.ActiveSelf ?? false) || !banner.IsVisible)
        {
            return;
        }
        _landingFor = banner;
        Open(banner.Creative, "Advertisement");
        _countdown!.SetActive(false);
        _closable = true;
        _shownSeconds = -1;
        // With no current advert the delay counts as 0, so this tick paints an enabled "Close" at
        // once.
        TickFullScreen(advance: false);
        banner.Opened();
    }

    private void Open(AdCreative creative, string caption)
    {
        _elapsed = 0f;
        _earned = false;
        _picture!.Sprite = creative.Picture;
        // With no picture, the frame alone remains in the accent colour.
        _picture.SceneObject.SetActive(creative.Picture != null);
        _pictureFrame!.Color = creative.Accent;
        _headline!.Value = creative.Headline;
        _body!.Value = creative.Body;
        _action!.Color = creative.Accent;
        _actionText!.Value = creative.CallToAction;
        _caption!.Value = caption;
        _screen!.SetActive(true);
        // Over every banner, which were made after the screen.
        _screen.Transform.SetAsLastSibling();
        Hold();
        UiSystem.Of(Runtime).SetFocus(_close, false);
    }

    private void TickFullScreen(bool advance)
    {
        if (_screen == null || !_screen.ActiveSelf)
        {
            return;
        }
        if (advance)
        {
            // Game time is suspended behind the advert, so the countdown has to use the unscaled
            // delta.
            _elapsed += Runtime.Clock.UnscaledDeltaTime;
        }
        var ad = _current;
        float left;
        if (ad is { IsRewarded: true })
        {
            left = ad.RewardSeconds - _elapsed;
            if (left <= 0f && !_earned)
            {
                _earned = true;
                ad.Earned();
            }
        }
        else
        {
            // A banner's advert has no FullScreenAd and so no delay.
            left = (ad?.CloseDelay ?? 0f) - _elapsed;
            if (left <= 0f)
            {
                _closable = true;
            }
        }
        // Rounded up so that 0 appears only when time is out: with 5 seconds set, 4.2 elapsed
        // shows 1 and 5.0 shows 0.
        var seconds = left <= 0f ? 0 : (int)MathF.Ceiling(left);
        // Text and button are touched only when the whole second changes. The earned and closable
        // flags turn in the same tick that seconds reaches 0, so that change is painted too; code
        // changing them elsewhere must reset _shownSeconds.
        if (seconds == _shownSeconds)
        {
            return;
        }
        _shownSeconds = seconds;
        if (ad is { IsRewarded: true })
        {
            _countdownText!.Value = _earned ? "Reward earned" : "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) + " s";
            _closeText!.Value = "Close";
        }
        else
        {
            _closeText!.Value = _closable ? "Close" : "Close in " + seconds.ToString(CultureInfo.InvariantCulture);
        }
        _close!.Interactable = _closable;
    }

    // Game time, sound and the world's input stop behind the advert; each goes back to what the game had set.
    private void Hold()
    {
        Runtime.Clock.Suspended = true;
        AudioMixer.Of(Runtime).Suspended = true;
        Runtime.Input.Suspended = true;
    }

    private void Release()
    {
        // OnDestroy also comes here, possibly with no runtime left, in which case there is nothing
        // to give back.
        var runtime = Wildpack.Engine.Runtime.CurrentOrNull;
        if (runtime == null)
        {
            return;
        }
        runtime.Clock.Suspended = false;
        AudioMixer.Of(runtime).Suspended = false;
        runtime.Input.Suspended = false;
        runtime.TryService<UiSystem>()?.ClearFocus();
    }

    private void BuildScreen()
    {
        var screen = UiFactory.Image(Transform, ScreenName, null, Backdrop);
        screen.Rect.Stretch();
        // The backdrop fills the canvas and takes presses, keeping them from the widgets beneath.
        screen.RaycastTarget = true;
        var t = screen.Transform;

        var badge = Badge(t, 1.4f);
        badge.Rect.Anchor(AnchorPreset.TopLeft, 46f, 30f, 32f, 30f);
        _caption = Label(t, "AdCaption", "Advertisement", 22f, TextAlignment.MiddleLeft, Muted);
        _caption.Rect.Anchor(AnchorPreset.TopLeft, 360f, 30f, 90f, 30f);

        _countdown = Box(t, CountdownName, Card, 22f).SceneObject;
        _countdown.GetComponent<UiRect>()!.Anchor(AnchorPreset.Top, 260f, 48f, 0f, 22f);
        _countdownText = Label(_countdown.Transform, "CountdownText", "", 24f, TextAlignment.MiddleCenter, BadgeGold, bold: true);
        _countdownText.Rect.Stretch();
        _countdownText.Wrap = false;

        _close = UiFactory.Button(t, CloseButtonName, "Close", 170f, 56f);
        _close.Rect.Anchor(AnchorPreset.TopRight, 170f, 56f, 28f, 18f);
        _close.TargetGraphic!.Color = ColorRgba.FromHex("#2b3642");
        _close.TargetGraphic.CornerRadius = 12f;
        // Bound by method name, so CloseAd has to stay callable without arguments.
        _close.OnClick.AddPersistent(this, nameof(CloseAd));
        // Here the factory's label is kept, since the tick rewrites it with the remaining seconds.
        _closeText = _close.GetComponentInChildren<Text>(true)!;
        _closeText.FontSize = 24f;
        _closeText.Bold = true;

        var card = Box(t, "AdCard", Card, 22f);
        // Inside the 900 by 440 card the picture frame spans 40 to 400 across and the text column
        // 430 to 870. Down the column the headline ends at 150, the body runs from 160 to 320, and
        // the action starts at 440 - 44 - 64 = 332.
        card.Rect.Anchor(AnchorPreset.Center, 900f, 440f, 0f, 20f);
        _pictureFrame = Box(card.Transform, "PictureFrame", Muted, 18f);
        _pictureFrame.Rect.Anchor(AnchorPreset.Left, 360f, 360f, 40f);
        _picture = UiFactory.Image(_pictureFrame.Transform, "AdPicture", null, ColorRgba.White);
        _picture.PreserveAspect = true;
        _picture.RaycastTarget = false;
        _picture.Rect.Stretch(14f, 14f, 14f, 14f);
        _headline = Label(card.Transform, "AdHeadline", "", 42f, TextAlignment.TopLeft, ColorRgba.White, bold: true);
        _headline.Rect.Anchor(AnchorPreset.TopLeft, 440f, 100f, 430f, 50f);
        _headline.BestFit = true;
        _body = Label(card.Transform, "AdBody", "", 24f, TextAlignment.TopLeft, Muted);
        _body.Rect.Anchor(AnchorPreset.TopLeft, 440f, 160f, 430f, 160f);
        _action = Box(card.Transform, "AdAction", BadgeGold, 30f);
        _action.Rect.Anchor(AnchorPreset.BottomLeft, 260f, 64f, 430f, 44f);
        _actionText = Label(_action.Transform, "AdActionText", "", 26f, TextAlignment.MiddleCenter, Ink, bold: true);
        _actionText.Rect.Stretch();
        _actionText.Wrap = false;

        _screen = screen.SceneObject;
        _screen.SetActive(false);
    }
}
