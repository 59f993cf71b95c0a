namespace Wildpack.Engine.Tests;

/// <summary>
/// Tests that open the process's log file, swap its stderr or set how it logs: every line of a test beside
/// them would land in their file, so they run on their own, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessLogCollection
{
    public const string Name = "Process log";
}
