namespace Wildpack.Engine;

/// <summary>
/// Work started ahead of need (painting coats, building animals, synthesizing sounds) runs here: on a few
/// workers only, so the main thread, opening the window and drawing the first frames meanwhile, keeps a
/// core to itself even on a small machine. Nothing queued here may wait for other work queued here.
/// </summary>
public static class BackgroundWork
{
    private static readonly TaskScheduler Workers =
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Max(2, Environment.ProcessorCount / 4)).ConcurrentScheduler;

    public static Task Run(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Workers);

    public static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Workers);
}
