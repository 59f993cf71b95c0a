/*
 * Animates the wait on game time and loads nothing itself; each enable starts it again from zero.
 */
using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Frontend;

namespace Wildpack.Game.Content.Classic;

/// <summary>The classic loading page: names the chosen level and fills its bar over the menu's wait.</summary>
public sealed class LoadingBar : Component, IFrameTick
{
    public Slider? Bar;

    public Text? Caption;

    /// <summary>
    /// Defaults to the menu's own wait, so the bar fills as that runs out.
    /// </summary>
    public float Seconds = _MenuManager.LoadingWait;

    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Bar?.SetValueWithoutNotify(0f);
        if (Caption != null)
        {
            // The stored level counts from zero: 0 reads "LOADING LEVEL 1".
            Caption.Value = "LOADING LEVEL " + (Prefs.GetInt(ClassicFlow.SelectedLevelKey) + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Update()
    {
        _elapsed += Clock.DeltaTime;
        // A length of zero or less shows a full bar instead of dividing by it.
        Bar?.SetValueWithoutNotify(Seconds > 0f ? Math.Clamp(_elapsed / Seconds, 0f, 1f) : 1f);
    }
}
