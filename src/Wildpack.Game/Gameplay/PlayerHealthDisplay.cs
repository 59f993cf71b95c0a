using System.Globalization;
using Wildpack.Engine;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.UI;
using Wildpack.Packages.Controller;

namespace Wildpack.Game.Gameplay;

/// <summary>
/// The player panel's live bars: health (with its number) and stamina, following the played animal's
/// stats. While the animal is winded after running dry the stamina bar and its bolt dim, until it can
/// sprint again.
/// </summary>
public sealed class PlayerHealthDisplay : Component, IFrameTick
{
    public Slider? Bar;

    /// <summary>"current / maximum"; changed only when the whole number does.</summary>
    public Text? Label;

    public Slider? StaminaBar;

    /// <summary>Stamina left in whole percent ("85%"); changed only when the number does.</summary>
    public Text? StaminaLabel;

    public Image? StaminaIcon;

    /// <summary>How much of its colour the stamina bar keeps while the animal is winded.</summary>
    public float WindedDim = 0.45f;

    // Made once: stamina changes every few frames while sprinting, and the label must not make garbage.
    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    private int _shown = int.MinValue;
    private int _shownMax = int.MinValue;
    private int _shownStamina = int.MinValue;
    private Image? _staminaFill;
    private ColorRgba _staminaColour;
    private bool _dimmed;

    protected override void Start()
    {
        _staminaFill = StaminaBar?.FillRect?.SceneObject.GetComponent<Image>();
        _staminaColour = _staminaFill?.Color ?? ColorRgba.White;
    }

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
            Label.Value = NumberText.Pair(now, " / ", max);
        }
        ShowStamina(stats.Stamina, model!.GetComponent<AnimalController>());
    }

    private static string Percent(int p) => Percents[Math.Clamp(p, 0, 100)];

    private void ShowStamina(Stat stamina, AnimalController? animal)
    {
        if (StaminaBar != null)
        {
            StaminaBar.Max = MathF.Max(1f, stamina.Maximum);
            StaminaBar.Value = stamina.Value;
        }
        var percent = stamina.Maximum > 0f ? (int)MathF.Ceiling(stamina.Value / stamina.Maximum * 100f - 1e-3f) : 0;
        if (StaminaLabel != null && percent != _shownStamina)
        {
            _shownStamina = percent;
            StaminaLabel.Value = Percent(percent);
        }
        var dim = animal != null && animal.IsExhausted;
        if (dim == _dimmed)
        {
            return;
        }
        _dimmed = dim;
        if (_staminaFill != null)
        {
            _staminaFill.Color = dim ? ColorRgba.Lerp(ColorRgba.FromHex("#8a8f8c"), _staminaColour, WindedDim) : _staminaColour;
        }
        if (StaminaIcon != null)
        {
            StaminaIcon.Color = dim ? ColorRgba.White.WithAlpha(0.45f) : ColorRgba.White;
        }
    }
}
