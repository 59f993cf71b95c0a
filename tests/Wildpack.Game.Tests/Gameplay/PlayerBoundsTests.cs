using System.Numerics;
using Wildpack.Game.Gameplay;

namespace Wildpack.Game.Tests.Gameplay;

public class PlayerBoundsTests
{
    [Theory]
    [InlineData(10f, 0f, 10f, 0f)]
    // Past the ring: back onto it along the same bearing.
    [InlineData(130f, 0f, 100f, 0f)]
    [InlineData(0f, -300f, 0f, -100f)]
    // Into the lake: out onto its edge, the way it came in.
    [InlineData(48f, 0f, 50f, 0f)]
    [InlineData(40f, 5f, 40f, 10f)]
    public void The_animal_stays_on_the_land_of_the_level(float x, float z, float expectedX, float expectedZ)
    {
        var bounds = new PlayerBounds { Radius = 100f, LakeCenter = new Vector2(40f, 0f), LakeRadius = 10f };

        var p = bounds.Clamp(new Vector2(x, z));

        Assert.Equal(expectedX, p.X, 3);
        Assert.Equal(expectedZ, p.Y, 3);
    }
}
