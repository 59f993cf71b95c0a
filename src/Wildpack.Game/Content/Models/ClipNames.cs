namespace Wildpack.Game.Content.Models;

/// <summary>The clips every animal model carries.</summary>
public static class ClipNames
{
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Run = "run";
    public const string Attack = "attack";
    public const string Hit = "hit";
    public const string Die = "die";
    public const string Howl = "howl";
    public const string Eat = "eat";
    public const string Drink = "drink";
    public const string Graze = "graze";
    public const string Flee = "flee";

    /// <summary>Raised by the attack clip when the bite (or horn, or trunk) lands.</summary>
    public const string HitEvent = "Hit";

    public static readonly string[] All = [Idle, Walk, Run, Attack, Hit, Die, Howl, Eat, Drink, Graze, Flee];
}
