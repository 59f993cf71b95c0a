using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>While its panel is shown, Escape presses the panel's close button, as a click on it would.</summary>
public sealed class EscapeCloses : Component, IFrameTick
{
    public Button? CloseButton;

    public void Update()
    {
        var close = CloseButton;
        if (close == null || close.IsDestroyed || !close.IsActiveAndEnabled || !close.Interactable || !Runtime.Input.GetKeyDown(Key.Escape))
        {
            return;
        }
        close.OnClick.Invoke();
    }
}
