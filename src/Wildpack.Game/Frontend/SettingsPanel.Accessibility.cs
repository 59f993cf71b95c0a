using System.Globalization;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

// The accessibility tab: interface scale, colour-safe markers, captions and the adverts between screens.
public sealed partial class SettingsPanel
{
    public Slider? ScaleSlider;
    public Text? ScaleValue;
    public Toggle? MarkersToggle;
    public Toggle? CaptionsToggle;
    public Toggle? AdvertsToggle;

    /// <summary>Percent, kept to steps of 10 between 80 and 150.</summary>
    public void SetInterfaceScale(float percent)
    {
        // Midpoints round to the even ten: 85 gives 8.5, then 8, so 80, while 95 gives 100. The
        // refresh below then moves the slider onto the stored step.
        var stepped = (int)MathF.Round(percent / 10f) * 10;
        Machine.Change(v => v.InterfaceScale = stepped);
        RefreshAccessibility();
    }

    public void SetColourSafeMarkers(bool on) => Machine.Change(v => v.ColourSafeMarkers = on);

    public void SetCaptions(bool on) => Machine.Change(v => v.Captions = on);

    /// <summary>
    /// "Adverts between screens": off, the banners come down at once and no interstitial or app-open
    /// advert shows; the videos the player asks for stay. Kept in the save, as the player's choice.
    /// </summary>
    public void SetAdvertsBetweenScreens(bool on)
    {
        if (on == Wildpack.Game.Ads.AdvertRules.BetweenScreens)
        {
            return;
        }
        Wildpack.Game.Ads.AdvertRules.BetweenScreens = on;
        if (on)
        {
            Wildpack.Game.Ads.AdCalls.RequestBanner("the settings");
        }
        else
        {
            Wildpack.Game.Ads.AdCalls.HideBanners("the settings");
        }
    }

    private void RefreshAccessibility()
    {
        var v = Machine.Values;
        ScaleSlider?.SetValueWithoutNotify(v.InterfaceScale);
        SetText(ScaleValue, v.InterfaceScale.ToString(CultureInfo.InvariantCulture) + " %");
        SetToggle(MarkersToggle, v.ColourSafeMarkers);
        SetToggle(CaptionsToggle, v.Captions);
        SetToggle(AdvertsToggle, Wildpack.Game.Ads.AdvertRules.BetweenScreens);
    }
}
