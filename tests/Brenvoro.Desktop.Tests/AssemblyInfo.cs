// The settings tests set BRENVORO_ variables in the process environment, which every test shares.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
