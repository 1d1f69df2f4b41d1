// A journey runs a whole game, and the game's data hub is static: one journey at a time in a process.
// Processes side by side share the journeys out between them by taking turns (./test.sh starts them).
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
[assembly: Xunit.TestFramework("Plumvex.Journeys.Turns.TurnTakingFramework", "Plumvex.Journeys")]
