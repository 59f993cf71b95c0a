using Wildpack.Game.State;

namespace Wildpack.Game.Menu;

/// <summary>One attribute the upgrade panel sells: its key, the stored value it must be below, the price, the step and its bar's top.</summary>
public sealed class UpgradeStat
{
    public UpgradeStat(string name, string keyPrefix, float cap, int cost, float step, float barMaximum,
        Func<CharacterAttribute, float> get, Action<CharacterAttribute, float> set)
    {
        Name = name;
        KeyPrefix = keyPrefix;
        Cap = cap;
        Cost = cost;
        Step = step;
        BarMaximum = barMaximum;
        Get = get;
        Set = set;
    }

    public string Name { get; }

    public string KeyPrefix { get; }

    /// <summary>A purchase needs the stored value below this; the last one may end above it by less than a step.</summary>
    public float Cap { get; }

    public int Cost { get; }

    public float Step { get; }

    public float BarMaximum { get; }

    public Func<CharacterAttribute, float> Get { get; }

    public Action<CharacterAttribute, float> Set { get; }

    public const int Health = 0;
    public const int Damage = 1;
    public const int Defence = 2;
    public const int MovementSpeed = 3;

    /// <summary>In the panel's order: health, damage, defence, movement speed.</summary>
    public static readonly UpgradeStat[] All =
    [
        new("Health", GlobalValues._Health, 500f, 500, 20f, 600f, s => s.Health, (s, v) => s.Health = v),
        new("Damage", GlobalValues._Damage, 300f, 500, 20f, 300f, s => s.Damage, (s, v) => s.Damage = v),
        new("Defence", GlobalValues._Defence, 200f, 500, 20f, 200f, s => s.Defence, (s, v) => s.Defence = v),
        new("Speed", GlobalValues._MovementSpeed, 60f, 500, 2f, 100f, s => s.MovementSpeed, (s, v) => s.MovementSpeed = v),
    ];
}
