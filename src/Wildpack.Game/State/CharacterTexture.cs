using Wildpack.Engine.Rendering;

namespace Wildpack.Game.State;

/// <summary>A coat of an animal: the body texture, its portrait and its price.</summary>
public class CharacterTexture
{
    /// <summary>The portrait shown in the level's player panel.</summary>
    public Sprite? AnimalSprite;

    /// <summary>The whole animal in this coat, head to tail and feet, for the coat shop's tiles.</summary>
    public Sprite? WholeSprite;

    public Texture? AnimalTexture;

    public int TexturePrice;

    /// <summary>1 when the coat is owned.</summary>
    public int isLock;
}
