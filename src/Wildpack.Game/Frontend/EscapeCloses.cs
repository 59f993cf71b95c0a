using Wildpack.Engine;
using Wildpack.Engine.UI;

namespace Wildpack.Game.Frontend;

/// <summary>While its panel is shown, Escape (or the pad's B) presses the panel's close button, as a click on it would.</summary>
public sealed class EscapeCloses : Component, IFrameTick
{
    public Button? CloseButton;

    public void Update()
    {
        var close = CloseButton;
        if (close == null || close.IsDestroyed || !close.IsActiveAndEnabled || !close.Interactable || !(Runtime.Input.GetKeyDown(Key.Escape) || Runtime.Input.GetPadButtonDown(PadButton.East)))
        {
            return;
        }
        close.OnClick.Invoke();
    }
}
