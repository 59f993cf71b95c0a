using Wildpack.Game.Frontend;

namespace Wildpack.Game.Menu;

/// <summary>The settings button's forwarding, and the page that opens the settings panel.</summary>
public sealed partial class MainMenuManager
{
    /// <summary>Forwards to the settings panel's <see cref="Setting.rect"/>, which has no effect.</summary>
    public void rect() => Setting.instance?.rect();
}
