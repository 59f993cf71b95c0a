using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Rendering;
using Wildpack.Engine.Storage;
using Wildpack.Engine.UI;
using Wildpack.Game.Content.Scenes;
using Wildpack.Game.Frontend;
using Wildpack.Game.State;

namespace Wildpack.Desktop.Autopilot;

/// <summary>
/// The settings screen in a career: once, on coming back after the quit half way, the bot looks through
/// its tabs and turns the graphics quality down (or up from the lowest), the way a player tries a setting.
/// Only when the menu offers the screen.
/// </summary>
internal sealed partial class Autopilot
{
    private const string SettingsButton = "ButtonSettings";

    /// <summary>True when this visit should change a setting: a resumed career that never chose a quality.</summary>
    private bool WantsSetting() => _startWins > 0 && !Prefs.HasKey(GlobalValues._Quality) && FindNamed(SettingsButton) != null;

    private void PlanSetting()
    {
        ThenPress(SettingsButton, "opened the settings");
        for (var i = SettingsPanel.TabNames.Length - 1; i >= 0; i--)
        {
            var tab = SettingsPanel.TabNames[i];
            ThenPress("Tab" + tab, "looked at the " + tab + " tab");
            ThenPhoto("settings " + tab.ToLowerInvariant());
        }
        var from = "";
        var to = 0;
        Then("open the quality list", () =>
        {
            if (QualityDrop() is not { } drop)
            {
                return false;
            }
            var quality = QualitySettings.Of(Runtime);
            from = quality.Levels[quality.CurrentIndex].Name;
            to = quality.CurrentIndex == 0 ? 1 : 0;
            return PressWidget(drop, drop.Rect.VisibleRect.Center, "opened the graphics quality list");
        });
        Then("pick a quality", () =>
        {
            if (QualityDrop() is not { IsExpanded: true } drop)
            {
                return false;
            }
            var list = drop.ListRect;
            var row = new System.Numerics.Vector2(list.Center.X, list.Y + list.Height * (to + 0.5f) / drop.Options.Count);
            return PressWidget(drop, row, "picked " + drop.Options[to]);
        });
        ThenWait("see the quality change", () =>
        {
            var quality = QualitySettings.Of(Runtime);
            if (!Prefs.HasKey(GlobalValues._Quality) || quality.CurrentIndex != to)
            {
                return false;
            }
            Log.Info("autopilot: switched the graphics quality from " + from + " to " + quality.Levels[to].Name);
            return true;
        });
        ThenPress(SettingsScreen.CloseButton, "closed the settings");
    }

    private Dropdown? QualityDrop()
    {
        foreach (var drop in Runtime.FindAll<Dropdown>())
        {
            if (drop.SceneObject.Name == "QualityDrop" && drop.IsActiveAndEnabled && drop.Interactable && drop.Rect.IsLaidOut)
            {
                return drop;
            }
        }
        return null;
    }

    /// <summary>A press and release at a point of a widget that is not a button (a list, a field).</summary>
    private bool PressWidget(UiSelectable widget, System.Numerics.Vector2 at, string milestone)
    {
        if (Now < _nextClickAt || _pressing != null)
        {
            return false;
        }
        _hands.MousePosition = at;
        _hands.MouseDown();
        _pressing = widget;
        _pressFrames = 0;
        _nextClickAt = Now + ClickCooldownSeconds;
        Log.Info("autopilot: " + milestone);
        return true;
    }
}
