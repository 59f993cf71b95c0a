using Wildpack.Engine;
using Wildpack.Engine.Audio;

namespace Wildpack.Game.Frontend;

/// <summary>
/// The music of the scene on screen, as the settings switch it: the menu's controller and the level's
/// register where their music plays while they live, so the settings never need to know either.
/// </summary>
public sealed class SceneMusic
{
    private Component? _menu;
    private Func<AudioSource?>? _menuMusic;
    private Component? _level;
    private Func<AudioSource?>? _levelMusic;

    public static SceneMusic Of(Runtime runtime) => runtime.Service(static _ => new SceneMusic());

    /// <summary>True while the menu's controller lives.</summary>
    public bool HasMenu => _menu is { IsDestroyed: false };

    /// <summary>The menu's music source, or null without a menu (or a menu without music).</summary>
    public AudioSource? MenuMusic => HasMenu ? _menuMusic?.Invoke() : null;

    /// <summary>The level's music source, or null outside a level.</summary>
    public AudioSource? LevelMusic => _level is { IsDestroyed: false } ? _levelMusic?.Invoke() : null;

    public void SetMenu(Component owner, Func<AudioSource?> music) => (_menu, _menuMusic) = (owner, music);

    public void SetLevel(Component owner, Func<AudioSource?> music) => (_level, _levelMusic) = (owner, music);

    /// <summary>Forgets <paramref name="owner"/>, unless a newer one took its place.</summary>
    public void Forget(Component owner)
    {
        if (_menu == owner)
        {
            (_menu, _menuMusic) = (null, null);
        }
        if (_level == owner)
        {
            (_level, _levelMusic) = (null, null);
        }
    }
}
