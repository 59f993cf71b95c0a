/*
 * Checks the thread count picked for a number of cores, and that Apply returns and keeps a count
 * already set in the environment. Joining the window collection keeps these tests from running at
 * the same time as those that draw.
 */
using Wildpack.Desktop.Raylib;

namespace Wildpack.Desktop.Tests.Window;

// The variable is read when the window is made, and every child process the other tests start inherits it.
[Collection(WindowCollection.Name)]
public sealed class RasterizerThreadsTests
{
    /// <summary>
    /// 15 cores halve to 7, rounded down; 1 core would give 0 and is raised to 1; 64 give 16, not
    /// 32.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(15, 7)]
    [InlineData(16, 8)]
    [InlineData(64, 16)]
    public void Half_the_cores_leave_room_for_other_work_never_none(int cores, int threads)
    {
        Assert.Equal(threads, RasterizerThreads.For(cores));
    }

    [Fact]
    public void A_count_the_player_set_is_kept()
    {
        // Null when the variable was not set; passing null back at the end removes it again.
        var before = Environment.GetEnvironmentVariable(RasterizerThreads.Variable);
        try
        {
            Environment.SetEnvironmentVariable(RasterizerThreads.Variable, "3");

            Assert.Equal("3", RasterizerThreads.Apply());
            Assert.Equal("3", Environment.GetEnvironmentVariable(RasterizerThreads.Variable));
        }
        finally
        {
            Environment.SetEnvironmentVariable(RasterizerThreads.Variable, before);
        }
    }
}
