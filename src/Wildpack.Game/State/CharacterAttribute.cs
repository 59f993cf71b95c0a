namespace Wildpack.Game.State;

/// <summary>The four stats of an animal, raised with coins in the menu.</summary>
public class CharacterAttribute
{
    public float Health;

    public float Damage;

    public float Defence;

    public float MovementSpeed;
}
