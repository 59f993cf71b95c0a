namespace Wildpack.Game.Tests;

/// <summary>
/// Tests that measure what a level's frame allocates: the process's background workers (painting coats,
/// building animals) must not be busy with other tests' work, or its results land in the measured frames.
/// They run on their own, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuietProcessCollection
{
    public const string Name = "Quiet process";
}
