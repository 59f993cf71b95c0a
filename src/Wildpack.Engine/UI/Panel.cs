namespace Wildpack.Engine.UI;

/// <summary>A background image for a group of widgets: dark, rounded, and stopping the pointer.</summary>
public sealed class Panel : Image
{
    public Panel()
    {
        Color = UiTheme.PanelColor;
        CornerRadius = UiTheme.CornerRadius;
    }
}
