using Wildpack.Engine;

namespace Wildpack.Packages.Controller;

/// <summary>
/// The ordered list of named stats of an animal. Entry 0 is its stamina and entry 1 its health; a game
/// may append more. The list is a plain field, so a template's values travel into every copy.
/// </summary>
public sealed class AnimalStats : Component
{
    public const int StaminaIndex = 0;
    public const int HealthIndex = 1;

    public List<Stat> Stats = new()
    {
        new Stat("Stamina", 100f, 100f),
        new Stat("Health", 100f, 100f),
    };

    public Stat Stamina => Get(StaminaIndex);

    public Stat Health => Get(HealthIndex);

    /// <summary>The stat at a position of the list; missing positions up to it are filled with empty stats.</summary>
    public Stat Get(int index)
    {
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "stat positions start at 0");
        }
        while (Stats.Count <= index)
        {
            Stats.Add(new Stat(Stats.Count == StaminaIndex ? "Stamina" : Stats.Count == HealthIndex ? "Health" : "Stat" + Stats.Count, 0f, 0f));
        }
        return Stats[index];
    }

    /// <summary>The first stat with that name, or null.</summary>
    public Stat? Find(string name)
    {
        foreach (var s in Stats)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    /// <summary>Sets the value and the maximum of the stat at a position.</summary>
    public void SetStat(int index, float value, float maximum) => Get(index).Set(value, maximum);
}
