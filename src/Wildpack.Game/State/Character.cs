using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Game.State;

/// <summary>One playable animal of the roster; its position in the roster is its index in every key.</summary>
public class Character
{
    public int CharacterId;

    /// <summary>The template copied into the menu stage and the level.</summary>
    public SceneObject? CharacterModel;

    public string CharacterName = "";

    public int CharacterLevel;

    public float CurrentCharacterXP;

    public int Price;

    public bool IsLock;

    public bool IsSelected;

    /// <summary>Closest and farthest orbit distance of the menu camera while this animal is on the stage.</summary>
    public Vector2 CameraFar;

    public CharacterAttribute CharacterSkills = new();

    public CharacterSpecailAttack[] CharacterAttack = [];

    public CharacterTexture[] CharacterTextures = [];
}
