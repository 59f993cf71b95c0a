using Wildpack.Engine.Rendering;

namespace Wildpack.Game.State;

/// <summary>A special attack of an animal; only its coin price is read by the game.</summary>
public class CharacterSpecailAttack
{
    public Sprite? AttackImage;

    public string Name = "";

    public int Damage;

    public int price;
}
