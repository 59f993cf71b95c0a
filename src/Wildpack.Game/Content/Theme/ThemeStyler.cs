using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Content.Theme;

/// <summary>Dresses the kit's widgets in the game's skins: call on a widget right after making it.</summary>
public static class ThemeStyler
{
    /// <summary>Moss-green buttons; the accent (gold, dark label) is for the one main action of a screen.</summary>
    public static Button Button(Button button, bool accent = false)
    {
        if (button.TargetGraphic is { } image)
        {
            image.Sprite = accent ? ThemeSkins.AccentButton : ThemeSkins.Button;
            image.Color = ColorRgba.White;
            image.CornerRadius = 0f;
        }
        var label = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null)
        {
            label.Color = accent ? UiPalette.TextDark : UiPalette.Text;
            label.Shadow = !accent;
        }
        return button;
    }

    public static Panel Panel(Panel panel)
    {
        // Panels come in every shape, so they are drawn as rounded rectangles rather than a stretched picture.
        panel.Sprite = null;
        panel.Color = UiPalette.Panel;
        panel.CornerRadius = UiPalette.CornerRadius;
        return panel;
    }

    public static Slider Slider(Slider slider)
    {
        foreach (var image in slider.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
        {
            switch (image.SceneObject.Name)
            {
                case "Background":
                    image.Sprite = ThemeSkins.SliderTrack;
                    image.Color = ColorRgba.White;
                    image.CornerRadius = 0f;
                    break;
                case "Fill":
                    image.Sprite = ThemeSkins.SliderFill;
                    image.Color = ColorRgba.White;
                    image.CornerRadius = 0f;
                    break;
                case "Handle":
                    image.Sprite = ThemeSkins.SliderHandle;
                    image.Color = ColorRgba.White;
                    break;
                case "Outline":
                    image.SceneObject.SetActive(false);
                    break;
            }
        }
        return slider;
    }
}
