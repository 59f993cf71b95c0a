using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Game.Frontend;

/// <summary>The binding table to and from the settings file's entries, by key and button names.</summary>
public static class SettingsBindings
{
    /// <summary>Every action that differs from its defaults, by name.</summary>
    public static Dictionary<string, BindingEntry> Write(InputBindings bindings)
    {
        var entries = new Dictionary<string, BindingEntry>();
        foreach (var a in bindings.Actions)
        {
            var d = bindings.DefaultOf(a.Action);
            if (d != null && d.Primary == a.Primary && d.Secondary == a.Secondary && d.Pad == a.Pad)
            {
                continue;
            }
            entries[a.Action] = new BindingEntry { Primary = a.Primary.ToString(), Secondary = a.Secondary.ToString(), Pad = a.Pad.ToString() };
        }
        return entries;
    }

    /// <summary>Starts from the defaults and lays the stored entries over them; names it does not know are skipped.</summary>
    public static void Read(InputBindings bindings, IReadOnlyDictionary<string, BindingEntry> entries)
    {
        bindings.ResetAll();
        foreach (var (action, entry) in entries)
        {
            var target = bindings.Find(action);
            if (target == null || entry == null)
            {
                continue;
            }
            if (Parse(entry.Primary, out Key primary) && Parse(entry.Secondary, out Key secondary) && Enum.TryParse(entry.Pad, out PadButton pad) && Enum.IsDefined(pad))
            {
                bindings.Assign(action, 0, primary);
                bindings.Assign(action, 1, secondary);
                bindings.AssignPad(action, pad);
            }
            else
            {
                Log.Warning("settings: the stored keys of " + action + " are not keys this game knows; keeping its defaults");
            }
        }
    }

    private static bool Parse(string? name, out Key key)
    {
        key = Key.None;
        return string.IsNullOrEmpty(name) || (Enum.TryParse(name, out key) && Enum.IsDefined(key));
    }
}
