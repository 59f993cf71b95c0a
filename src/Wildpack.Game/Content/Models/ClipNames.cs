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

    /// <summary>A grazer's kick backwards: the head goes down and the hind legs lash out.</summary>
    public const string Kick = "kick";

    // The played animals' special moves.
    public const string Pounce = "pounce";
    public const string SavageBite = "savage bite";
    public const string CrushingJaws = "crushing jaws";
    public const string ClawSwipe = "claw swipe";
    public const string QuickBite = "quick bite";

    /// <summary>Raised by the attack clip when the bite (or horn, or trunk) lands.</summary>
    public const string HitEvent = "Hit";

    public static readonly string[] All = [Idle, Walk, Run, Attack, Hit, Die, Howl, Eat, Drink, Graze, Flee, Kick, Pounce, SavageBite, CrushingJaws, ClawSwipe, QuickBite];
}
