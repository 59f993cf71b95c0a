/*
 * Runs the player's side of the hunt. Spawn copies the wolf template onto the field and hands it
 * to the map; each Update then holds that copy inside the field, shows its health and stamina and,
 * once it is dead, counts down to the next Spawn. Prey report kills through CountKill, which marks
 * the text for redrawing. The public fields must be filled first, as apart from Map they are used
 * without null checks.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Engine.UI;
using Wildpack.Packages.Controller;
using Wildpack.Packages.Minimap;

namespace Wildpack.Desktop.Gallery;

/// <summary>Keeps the HUD in step with the wolf, counts kills and stands a fallen wolf up again.</summary>
internal sealed class HuntHud : Component, IFrameTick
{
    public SceneObject? PlayerTemplate;
    public Slider? HealthBar;
    public Slider? StaminaBar;
    public Text? HealthText;
    public Text? StaminaText;
    public Text? KillsText;
    public Text? DeathText;
    public MinimapController? Map;

    private readonly Dictionary<string, int> _kills = new() { ["Gazelle"] = 0, ["Buffalo"] = 0, ["Lion"] = 0 };
    private AnimalController? _player;
    private float _respawn;
    /// <summary>
    /// -1 matches no real reading, so the first Update with a wolf writes the bar and text, and
    /// Spawn can force the health ones again.
    /// </summary>
    private int _shownHealth = -1;
    private int _shownStamina = -1;
    private bool _killsDirty = true;

    public void CountKill(string kind)
    {
        _kills[kind] = _kills.GetValueOrDefault(kind) + 1;
        _killsDirty = true;
    }

    public void Spawn()
    {
        if (_player != null)
        {
            Destroy(_player.SceneObject);
        }
        var at = new Vector2(0f, -8f);
        var copy = Instantiate(PlayerTemplate!);
        copy.Transform.Position = new Vector3(at.X, HuntStage.Height(at.X, at.Y), at.Y);
        _player = copy.GetComponent<AnimalController>();
        Map?.SetPlayer(copy.Transform);
        DeathText!.Value = "";
        _shownHealth = -1;
    }

    public void Update()
    {
        var player = _player;
        if (player == null)
        {
            return;
        }
        // The wolf may roam the field, but not off its edge.
        var p = player.Transform.Position;
        var limit = HuntStage.FieldSize / 2f - 2f;
        if (MathF.Abs(p.X) > limit || MathF.Abs(p.Z) > limit)
        {
            player.Transform.Position = new Vector3(Math.Clamp(p.X, -limit, limit), p.Y, Math.Clamp(p.Z, -limit, limit));
        }
        var health = player.Health;
        var stamina = player.Stamina;
        // Rounded up so that a wolf with 0.2 health left reads 1 and not 0; text and bar are
        // rewritten when this whole number changes.
        var h = (int)MathF.Ceiling(health.Value);
        if (h != _shownHealth)
        {
            _shownHealth = h;
            HealthBar!.Max = health.Maximum;
            HealthBar.SetValueWithoutNotify(health.Value);
            HealthText!.Value = "Health " + h + " / " + (int)health.Maximum;
        }
        var s = (int)MathF.Ceiling(stamina.Value);
        if (s != _shownStamina)
        {
            _shownStamina = s;
            StaminaBar!.Max = stamina.Maximum;
            StaminaBar.SetValueWithoutNotify(stamina.Value);
            StaminaText!.Value = "Stamina " + s + (player.IsExhausted ? "  (winded)" : "");
        }
        if (_killsDirty)
        {
            _killsDirty = false;
            KillsText!.Value = "Kills: gazelle " + _kills["Gazelle"] + " · buffalo " + _kills["Buffalo"] + " · lion " + _kills["Lion"];
        }
        if (player.DeathEventSent)
        {
            // At zero or below no countdown is running, so this death starts one of 3 seconds.
            // Spawn is reached with the timer spent, ready for the next death.
            if (_respawn <= 0f)
            {
                _respawn = 3f;
                DeathText!.Value = "The wolf is down. Up again in a moment.";
            }
            _respawn -= Clock.DeltaTime;
            if (_respawn <= 0f)
            {
                Spawn();
            }
        }
    }
}
