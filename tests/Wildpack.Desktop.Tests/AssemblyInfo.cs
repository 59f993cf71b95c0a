// One class at a time for now. In parallel the run takes about half as long (the classes start the game as child
// processes), but the extra load on the disk makes the store's kill tests in the engine's assembly, which runs
// beside this one, now and then find a reported write missing; run these side by side again once a commit the
// disk is slow to take can no longer be reported as done.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
