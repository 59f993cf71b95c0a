namespace Wildpack.Game.Tests;

/// <summary>
/// Tests that set or measure something the whole process shares, so they run on their own, after the
/// others: the frame-allocation tests (the process's background workers, painting coats and building
/// animals, must not be busy with other tests' work, or its results land in the measured frames), and
/// those that change the body cache's folder, the ad units or the game's links every game reads.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
