namespace Wildpack.Engine;

/// <summary>
/// Marks shared resources (meshes, materials, textures, sprites, clips, fonts): copies of an object keep
/// pointing at the same asset instead of getting their own.
/// </summary>
public interface IAsset
{
}

/// <summary>Marks a class whose instances copies share rather than duplicate (services, caches).</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field)]
public sealed class SharedReferenceAttribute : Attribute
{
}

/// <summary>Lets a plain record tidy itself after being copied with its object (drop run-time listeners).</summary>
public interface ICopyHook
{
    void OnCopied();
}
