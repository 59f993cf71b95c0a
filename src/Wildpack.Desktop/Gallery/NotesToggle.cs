using Wildpack.Engine;
using Wildpack.Packages.Tween;

namespace Wildpack.Desktop.Gallery;

/// <summary>Opens the field notes on one press and closes them on the next.</summary>
internal sealed class NotesToggle : Component
{
    public TweenPlayer? Player;
    private bool _open;

    public void Toggle()
    {
        _open = !_open;
        Player?.Play("Open", _open);
    }
}
