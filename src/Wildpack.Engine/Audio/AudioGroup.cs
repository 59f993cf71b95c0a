namespace Wildpack.Engine.Audio;

/// <summary>Which of the player's volumes a sound follows, under the overall one.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
