/*
 * Works the sky panel through its slider and weather button in a headless scene, then reads the
 * effect on the sky controller it was built for. The bar's scale follows the progress of the
 * weather change.
 */
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Game.Cameras;
using Wildpack.Game.Content.Scenes.Menu;
using Wildpack.Packages.Sky;

namespace Wildpack.Game.Tests.Cameras;

public class SkyUIControllerTests
{
    [Fact]
    public void The_sky_panel_sets_the_hour_from_its_slider_and_scales_its_bar_with_the_weather_change()
    {
        using var host = new HeadlessHost();
        SkyController sky = null!;
        SkyUIController panel = null!;
        host.Runtime.Scenes.Add("look-book", _ =>
        {
            sky = new SceneObject("Sky").AddComponent<SkyController>();
            // Sets the timing for the checks below: after 1 second of 2 the bar is near half,
            // hence 0.3 to 0.7, and after 2.5 seconds the change is over and the bar is full.
            sky.WeatherTransitionSeconds = 2f;
            panel = SkyPanel.Build(UiFactory.Canvas().Transform, sky);
        });
        host.Runtime.Scenes.LoadSceneNow(0);
        host.Step();

        panel.slider!.Value = 20f;
        host.Step();
        Assert.Equal(20f, sky.Hour);

        host.ClickWidget(SkyPanel.CloudyButton);
        host.RunSeconds(1f);
        Assert.InRange(panel.m_scale.X, 0.3f, 0.7f);
        Assert.Equal(panel.m_scale, panel.transitionBar!.Transform.LocalScale);
        host.RunSeconds(1.5f);
        Assert.Equal(1f, panel.transitionBar.Transform.LocalScale.X);
        Assert.Equal(1f, sky.CloudCover);
    }
}
