// The game keeps process-wide state, as a real run does; its tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
