using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Gameplay;

/// <summary>The player panel's live health bar and its number, following the played animal's health stat.</summary>
public sealed class PlayerHealthDisplay : Component, IFrameTick
{
    public Slider? Bar;

    /// <summary>"current / maximum"; changed only when the whole number does.</summary>
    public Text? Label;

    private int _shown = int.MinValue;
    private int _shownMax = int.MinValue;

    public void Update()
    {
        var model = GameManager.Instance?.SpawnedCharacterModel;
        var stats = model != null && model.IsAlive ? model.GetComponent<AnimalStats>() : null;
        if (stats == null)
        {
            return;
        }
        var health = stats.Health;
        if (Bar != null)
        {
            Bar.Max = MathF.Max(1f, health.Maximum);
            Bar.Value = health.Value;
        }
        var now = (int)MathF.Ceiling(health.Value);
        var max = (int)MathF.Ceiling(health.Maximum);
        if (Label != null && (now != _shown || max != _shownMax))
        {
            _shown = now;
            _shownMax = max;
            Label.Value = now.ToString(CultureInfo.InvariantCulture) + " / " + max.ToString(CultureInfo.InvariantCulture);
        }
    }
}
