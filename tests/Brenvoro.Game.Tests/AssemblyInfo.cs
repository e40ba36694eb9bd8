// Each test runs its own world; worlds side by side share no class-wide state, so test classes run in parallel.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 0)]
