using Wildpack.Engine;
using Wildpack.Engine.Platform;

namespace Wildpack.Game.Frontend;

/// <summary>The menu's exit button: ends the game the clean way, through every quit hook.</summary>
public sealed class ExitGame : Component
{
    public void Quit() => Application.Quit();
}
