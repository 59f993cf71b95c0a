using System.Numerics;
using Wildpack.Engine.Rendering;

namespace Wildpack.Desktop.Raylib;

/// <summary>Sees every draw the renderer makes (the benchmark's recorder).</summary>
internal interface IDrawRecorder
{
    void BeginCamera(Camera camera, in Matrix4x4 view, in Matrix4x4 projection);

    void Draw(Mesh mesh, Material material, in Matrix4x4 model);
}
