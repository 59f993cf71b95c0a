// Classes run side by side (the window tests stay one at a time in their collection). Most of them start the
// game as a child process that keeps a core or two busy, so a few at a time: more only crowds the machine.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
