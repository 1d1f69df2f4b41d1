// A journey runs a whole game, and the game's data hub is static: one journey at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
