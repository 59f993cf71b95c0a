using Wildpack.Engine;

namespace Wildpack.Game.Gameplay;

/// <summary>
/// Revives used on the level being played, kept by the runtime across restarts of that level, so each
/// one costs more; playing another level starts the count again.
/// </summary>
public sealed class ReviveTally
{
    private int _level = -1;
    private int _used;

    public static ReviveTally Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Service(static _ => new ReviveTally());
    }

    public int UsedOn(int level) => level == _level ? _used : 0;

    public void Use(int level)
    {
        if (level != _level)
        {
            _level = level;
            _used = 0;
        }
        _used++;
    }
}
