using Wildpack.Engine;
using Wildpack.Engine.Rendering;

namespace Wildpack.Game.Tests.Menu;

public class ClearingTests
{
    [Fact]
    public void The_clearing_reaches_past_the_fog_and_is_dressed_with_plants_and_rocks()
    {
        using var game = new MenuHost().Open();
        var ground = game.Runtime.FindByName("Ground")!.GetComponent<MeshRenderer>()!.Mesh!;
        var reach = MathF.Min(MathF.Min(-ground.Bounds.Min.X, ground.Bounds.Max.X), MathF.Min(-ground.Bounds.Min.Z, ground.Bounds.Max.Z));
        // The ground's edge is never seen: it lies beyond the fog's far end.
        Assert.True(reach > RenderSettings.Of(game.Runtime).FogEnd, "the ground ends at " + reach + " m, inside the fog");
        var scenery = game.Runtime.FindByName("Scenery")!.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.Enabled).ToList();
        var triangles = scenery.Sum(r => r.Mesh!.TriangleCount);
        // Pines, bushes, rocks, grass and flowers merged into a few meshes, not one per plant.
        Assert.InRange(scenery.Count, 2, 40);
        Assert.InRange(triangles, 3000, 120000);
    }
}
