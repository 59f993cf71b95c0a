using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Packages.Sky;

namespace Wildpack.Game.Cameras;

/// <summary>A slider that sets the sky's hour, and a bar that shows how far the weather change has got.</summary>
public sealed class SkyUIController : Component, IFrameTick
{
    public SkyController? skyController;

    /// <summary>Its value is the hour of the day.</summary>
    public Slider? slider;

    /// <summary>Optional; its horizontal scale is the weather change's progress.</summary>
    public Image? transitionBar;

    public Vector3 m_scale;

    public void Update()
    {
        if (skyController == null || skyController.IsDestroyed)
        {
            return;
        }
        if (slider != null)
        {
            skyController.Hour = slider.Value;
        }
        if (transitionBar != null)
        {
            m_scale = new Vector3(skyController.WeatherTransition, 1f, 1f);
            transitionBar.Transform.LocalScale = m_scale;
        }
    }
}
