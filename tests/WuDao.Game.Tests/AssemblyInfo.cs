// The game keeps process-wide state, so its tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
