using Wildpack.Engine.Rendering;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// Everything uploaded to the GPU, held by weak references to the engine's meshes and textures: scenes
/// build their meshes by code, so a mesh nobody holds any more (its scene unloaded) has its buffers freed
/// on the next sweep instead of piling up over an evening of play.
/// </summary>
internal static class GpuResources
{
    private static readonly List<(WeakReference<Mesh> Owner, GpuMesh Gpu)> Meshes = new();
    private static readonly List<(WeakReference<Texture> Owner, GpuTexture Gpu)> Textures = new();

    public static int MeshCount => Meshes.Count;

    public static int TextureCount => Textures.Count;

    public static void Track(Mesh mesh, GpuMesh gpu) => Meshes.Add((new WeakReference<Mesh>(mesh), gpu));

    public static void Track(Texture texture, GpuTexture gpu) => Textures.Add((new WeakReference<Texture>(texture), gpu));

    /// <summary>Frees the buffers of meshes and textures that have been collected; returns how many.</summary>
    public static int Sweep()
    {
        var freed = 0;
        for (var i = Meshes.Count - 1; i >= 0; i--)
        {
            if (!Meshes[i].Owner.TryGetTarget(out _))
            {
                Meshes[i].Gpu.Release();
                Meshes[i] = Meshes[^1];
                Meshes.RemoveAt(Meshes.Count - 1);
                freed++;
            }
        }
        for (var i = Textures.Count - 1; i >= 0; i--)
        {
            if (!Textures[i].Owner.TryGetTarget(out _))
            {
                Textures[i].Gpu.Release();
                Textures[i] = Textures[^1];
                Textures.RemoveAt(Textures.Count - 1);
                freed++;
            }
        }
        return freed;
    }

    /// <summary>
    /// Frees everything (the window is closing). A texture that gave up its CPU copy gets its pixels back
    /// first, and every mesh and texture forgets its buffers, so a later window uploads them again.
    /// </summary>
    public static void ReleaseAll()
    {
        foreach (var (owner, gpu) in Meshes)
        {
            gpu.Release();
            if (owner.TryGetTarget(out var mesh))
            {
                mesh.BackendHandle = null;
            }
        }
        foreach (var (owner, gpu) in Textures)
        {
            if (owner.TryGetTarget(out var texture))
            {
                if (!texture.IsReadable && gpu.ReadBack() is { } pixels)
                {
                    texture.RestorePixels(pixels);
                }
                texture.BackendHandle = null;
            }
            gpu.Release();
        }
        TargetFramebuffers.ReleaseAll();
        Meshes.Clear();
        Textures.Clear();
    }
}
