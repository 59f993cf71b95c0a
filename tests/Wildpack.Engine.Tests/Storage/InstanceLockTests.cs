/*
 * Checks that one data folder serves one running game at a time. The lock is tried against a child
 * process, which is killed while holding it and later refused in turn, and against a second
 * acquire within the same process.
 */
using Wildpack.Engine.Diagnostics;
using Wildpack.Engine.Storage;

namespace Wildpack.Engine.Tests.Storage;

public class InstanceLockTests
{
    [Fact]
    public void A_second_process_is_refused_while_the_first_lives_and_let_in_once_it_is_killed()
    {
        using var folder = new TempFolder();
        using (var holder = StoreWriterProcess.Start("hold", folder.Path))
        {
            // Without this wait the acquire below could run before the child has the lock, and
            // would then succeed.
            holder.WaitForFirstLine();
            Assert.Equal("held", holder.LastLine);

            var refused = Assert.Throws<FatalStartupException>(() => InstanceLock.Acquire(folder.Path));
            Assert.Equal($"Wildpack is already running with the data folder {folder.Path}; close it first.", refused.Message);

            // A killed process runs no clean-up, so the lock must end with the process itself.
            holder.Kill();
        }

        using var mine = InstanceLock.Acquire(folder.Path);
        // Now the roles are swapped: this process holds the lock, and the child has to give up
        // with exit code 3.
        using var late = StoreWriterProcess.Start("hold", folder.Path);
        Assert.Equal(3, late.WaitForExit());
        Assert.Contains("Wildpack is already running with the data folder", late.Errors);
    }

    [Fact]
    public void A_second_acquire_in_the_same_process_is_refused_until_the_first_is_released()
    {
        using var folder = new TempFolder();
        var first = InstanceLock.Acquire(folder.Path);

        Assert.Throws<FatalStartupException>(() => InstanceLock.Acquire(folder.Path));

        first.Dispose();
        var second = InstanceLock.Acquire(folder.Path);
        Assert.True(File.Exists(second.FilePath));
        second.Dispose();
        // A clean exit leaves no lock file behind to puzzle a player looking at the folder.
        Assert.False(File.Exists(second.FilePath));
        using var third = InstanceLock.Acquire(folder.Path);
    }
}
