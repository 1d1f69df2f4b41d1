// The game's data hub and runtime are static: test classes take turns rather than share them.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
