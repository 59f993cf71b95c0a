/*
 * Handlers pass each choice to Machine.Change, which clamps, applies and saves it in one call;
 * RefreshAccessibility copies the stored values back into the controls without raising their
 * change events.
 */
using System.Globalization;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

// The accessibility tab: interface scale, colour-safe markers and captions.
public sealed partial class SettingsPanel
{
    public Slider? ScaleSlider;
    public Text? ScaleValue;
    public Toggle? MarkersToggle;
    public Toggle? CaptionsToggle;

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

    private void RefreshAccessibility()
    {
        var v = Machine.Values;
        ScaleSlider?.SetValueWithoutNotify(v.InterfaceScale);
        SetText(ScaleValue, v.InterfaceScale.ToString(CultureInfo.InvariantCulture) + " %");
        SetToggle(MarkersToggle, v.ColourSafeMarkers);
        SetToggle(CaptionsToggle, v.Captions);
    }
}
