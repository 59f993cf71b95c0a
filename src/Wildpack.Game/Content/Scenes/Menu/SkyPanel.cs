/*
 * Builds the sky panel in the bottom left corner and wires it to a SkyController. The slider and
 * the progress bar are handed to a SkyUIController on the panel, while the weather buttons call
 * the sky directly. The slider takes its starting hour from the sky, so the sky must exist and
 * hold its hour before Build runs.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Cameras;
using Wildpack.Packages.Sky;

namespace Wildpack.Game.Content.Scenes.Menu;

/// <summary>A small sky control panel: a slider for the hour, two weather buttons and the weather change's progress bar.</summary>
public static class SkyPanel
{
    public const string Name = "SkyPanel";
    public const string HourSlider = "SkyHour";
    public const string ClearButton = "SkyClear";
    public const string CloudyButton = "SkyCloudy";

    public static SkyUIController Build(Transform parent, SkyController sky)
    {
        var panel = UiFactory.Panel(parent, Name);
        panel.Rect.Anchor(AnchorPreset.BottomLeft, 420, 200, 32, 32);
        var controller = panel.SceneObject.AddComponent<SkyUIController>();
        controller.skyController = sky;

        UiFactory.Text(panel.Transform, "HourLabel", "Time of day", UiTheme.BodySize).Rect.Anchor(AnchorPreset.StretchTop, 0, 30, 20, 14);
        var slider = UiFactory.Slider(panel.Transform, HourSlider, 0f, 24f, sky.Hour);
        slider.Rect.Anchor(AnchorPreset.StretchTop, 0, 40, 20, 48);
        controller.slider = slider;

        var clear = UiFactory.Button(panel.Transform, ClearButton, "Clear", 180, 48);
        // The fixed argument picks the weather: 0 here for clear, 1 on the other button for
        // cloudy.
        clear.OnClick.AddPersistent(sky, nameof(SkyController.ChangeWeather), 0f);
        clear.Rect.Anchor(AnchorPreset.TopLeft, 180, 48, 20, 96);
        var cloudy = UiFactory.Button(panel.Transform, CloudyButton, "Cloudy", 180, 48);
        cloudy.OnClick.AddPersistent(sky, nameof(SkyController.ChangeWeather), 1f);
        cloudy.Rect.Anchor(AnchorPreset.TopRight, 180, 48, 20, 96);

        var track = UiFactory.Image(panel.Transform, "TransitionTrack", null, UiTheme.Track);
        track.Rect.Anchor(AnchorPreset.StretchBottom, 0, 12, 20, 18);
        track.RaycastTarget = false;
        var bar = UiFactory.Image(track.Transform, "TransitionBar", null, UiTheme.Accent);
        bar.RaycastTarget = false;
        // Scaled from its left edge, so the bar grows to the right as the change goes on.
        bar.Rect.AnchorMin = new System.Numerics.Vector2(0f, 0f);
        // Anchors from corner to corner with a zero SizeDelta make the bar exactly as large as its
        // track. With the pivot at x = 0, a horizontal scale of 0.5 covers the track's left half.
        bar.Rect.AnchorMax = new System.Numerics.Vector2(1f, 1f);
        bar.Rect.Pivot = new System.Numerics.Vector2(0f, 0.5f);
        bar.Rect.SizeDelta = System.Numerics.Vector2.Zero;
        controller.transitionBar = bar;
        return controller;
    }
}
