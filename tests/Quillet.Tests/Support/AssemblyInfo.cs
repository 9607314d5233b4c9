// The game keeps process-wide state (the controller, the solutions file), as it always has: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
