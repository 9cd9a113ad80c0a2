// The run state of the game is class-level by design, so scene tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
