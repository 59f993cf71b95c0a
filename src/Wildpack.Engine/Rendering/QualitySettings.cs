using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine.Rendering;

/// <summary>
/// The graphics quality levels of one runtime, in the order the settings screen lists them, and the one
/// in force. Switching takes effect on the next frame: anti-aliasing (where the window has it), shadow
/// blobs, how far objects are drawn and how much rain or snow falls.
/// </summary>
public sealed class QualitySettings
{
    private readonly List<QualityLevel> _levels = new();
    private int _current;

    public QualitySettings()
    {
        // Anti-aliasing costs the software renderer about as much as the whole scene, so only High has it.
        _levels.Add(new QualityLevel("Low", Msaa: false, ShadowBlobs: true, DrawDistance: 140f, ParticleMultiplier: 0.5f, LodBias: 0.6f, SceneryBlobs: false));
        _levels.Add(new QualityLevel("Medium", Msaa: false, ShadowBlobs: true, DrawDistance: 260f, ParticleMultiplier: 1f, LodBias: 1f));
        _levels.Add(new QualityLevel("High", Msaa: true, ShadowBlobs: true, DrawDistance: 500f, ParticleMultiplier: 1f, LodBias: 1.6f));
        _current = DefaultLevel;
    }

    /// <summary>The level a new runtime starts in.</summary>
    public const int DefaultLevel = 1;

    public IReadOnlyList<QualityLevel> Levels => _levels;

    public int CurrentIndex => _current;

    public QualityLevel Current => _levels[_current];

    /// <summary>
    /// Set when the level was given for this run alone (on the command line): the settings screen shows
    /// it, and stored choices neither replace it nor are replaced by it.
    /// </summary>
    public bool PinnedForRun { get; set; }

    /// <summary>Raised after the level changed.</summary>
    public event Action<QualityLevel>? Changed;

    public static QualitySettings Of(Runtime runtime) => runtime.Service(static _ => new QualitySettings());

    public IReadOnlyList<string> Names
    {
        get
        {
            var names = new string[_levels.Count];
            for (var i = 0; i < names.Length; i++)
            {
                names[i] = _levels[i].Name;
            }
            return names;
        }
    }

    /// <summary>Switches to a level by index (clamped into the list).</summary>
    public void SetLevel(int index)
    {
        var i = Math.Clamp(index, 0, _levels.Count - 1);
        if (i != index)
        {
            Log.Warning("quality: no level " + index + ", using " + _levels[i].Name);
        }
        if (i == _current)
        {
            return;
        }
        _current = i;
        Log.Info("quality: " + _levels[i].Name);
        Changed?.Invoke(_levels[i]);
    }

    /// <summary>Replaces the list of levels (authored by the game); keeps the current index where it fits.</summary>
    public void SetLevels(IEnumerable<QualityLevel> levels)
    {
        _levels.Clear();
        _levels.AddRange(levels);
        if (_levels.Count == 0)
        {
            throw new ArgumentException("at least one quality level is needed", nameof(levels));
        }
        _current = Math.Clamp(_current, 0, _levels.Count - 1);
        Changed?.Invoke(_levels[_current]);
    }
}
