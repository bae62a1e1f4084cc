// The engine keeps one world per process, so tests that step it must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
