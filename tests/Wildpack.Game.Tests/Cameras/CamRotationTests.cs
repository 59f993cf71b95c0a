/*
 * Checks two rules that need neither host nor scene: how an orbit angle is wrapped and clamped,
 * and when a tapped object's tag and layer make it a target.
 */
using Wildpack.Game.Cameras;

namespace Wildpack.Game.Tests.Cameras;

public class CamRotationTests
{
    /// <summary>
    /// With limits -3 and 25, 730 loses one turn to 370 and clamps to 25, while -362 gains one turn
    /// to -2 and stays. -358 is short of a full turn, so it clamps straight to -3.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(-3f, -3f)]
    [InlineData(40f, 25f)]
    [InlineData(-20f, -3f)]
    [InlineData(365f, 5f)]
    [InlineData(-358f, -3f)]
    [InlineData(-362f, -2f)]
    [InlineData(730f, 25f)]
    public void ClampAngle_takes_off_one_turn_then_clamps(float angle, float clamped)
    {
        Assert.Equal(clamped, CamRotation.ClampAngle(angle, -3f, 25f), 4);
    }

    [Fact]
    public void ClampAngle_with_reversed_limits_gives_the_lower_one_instead_of_failing()
    {
        // Math.Clamp would throw on a minimum above the maximum, so this pins a clamp that
        // tolerates swapped limits.
        Assert.Equal(25f, CamRotation.ClampAngle(40f, 25f, -3f));
    }

    /// <summary>
    /// An empty tag or a layer of 0 on the ray accepts anything for that half; a half that is set
    /// must match exactly.
    /// </summary>
    [Theory]
    [InlineData("Player", 8, "Player", 8, true)]
    [InlineData("Player", 8, "Player", 0, false)]
    [InlineData("Player", 8, "Untagged", 8, false)]
    [InlineData("Player", 8, "Prey", 3, false)]
    [InlineData("Player", 0, "Player", 5, true)]
    [InlineData("Player", 0, "Prey", 0, false)]
    [InlineData("", 8, "Prey", 8, true)]
    [InlineData("", 8, "Player", 9, false)]
    [InlineData("", 0, "Prey", 4, true)]
    public void A_tapped_object_becomes_the_target_only_with_the_wanted_tag_and_layer(string tag, int layer, string objectTag, int objectLayer, bool matches)
    {
        var rays = new Rays { Tag = tag, layer = layer };
        Assert.Equal(matches, rays.Matches(objectTag, objectLayer));
    }
}
