// Test classes run side by side: every game and scene runs on an engine of its own, which keeps its run's state.
// Those that change the process itself run alone, in the collection ChangesPath.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
