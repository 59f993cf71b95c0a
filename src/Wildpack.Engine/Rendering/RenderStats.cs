namespace Wildpack.Engine.Rendering;

/// <summary>What the last frame cost the renderer: draw calls, triangles, objects drawn and culled.</summary>
public sealed class RenderStats
{
    public int Frames { get; set; }

    public int DrawCalls { get; set; }

    public int Triangles { get; set; }

    public int ObjectsDrawn { get; set; }

    public int ObjectsCulled { get; set; }

    public int SkinnedThisFrame { get; set; }

    public int MeshUploads { get; set; }

    /// <summary>Draw calls of the UI painted over the scene.</summary>
    public int UiBatches { get; set; }

    public void BeginFrame()
    {
        Frames++;
        DrawCalls = 0;
        Triangles = 0;
        ObjectsDrawn = 0;
        ObjectsCulled = 0;
        SkinnedThisFrame = 0;
        MeshUploads = 0;
        UiBatches = 0;
    }

    public override string ToString() =>
        DrawCalls + " draw calls, " + Triangles + " triangles, " + ObjectsDrawn + " drawn, " + ObjectsCulled + " culled";
}
