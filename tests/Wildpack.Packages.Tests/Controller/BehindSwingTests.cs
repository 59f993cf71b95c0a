using System.Numerics;
using Wildpack.Engine;
using Wildpack.Packages.Controller;

namespace Wildpack.Packages.Tests.Controller;

public class BehindSwingTests
{
    [Theory]
    // From yaw, towards behind, at 80 degrees a second for a tenth of a second: the short way round, capped.
    [InlineData(0f, 90f, 8f)]
    [InlineData(0f, -3f, -3f)]
    [InlineData(170f, -170f, 178f)]
    [InlineData(-175f, 175f, -183f)]
    public void A_view_swings_the_short_way_behind_a_running_animal_and_stays_for_a_standing_one(float yaw, float behind, float expected)
    {
        AnimalController? player = null;
        using var host = StandIns.Start(_ => player = StandIns.Player(Vector3.Zero));
        host.Step();
        Assert.Equal(yaw, BehindSwing.Step(yaw, behind, player!, 80f, 0.1f));

        host.Input.Press(Key.W);
        host.RunSeconds(1.5f);
        Assert.True(player!.PlanarSpeed >= player.RunSpeed * 0.99f);
        Assert.Equal(expected, BehindSwing.Step(yaw, behind, player, 80f, 0.1f), 3);
    }
}
