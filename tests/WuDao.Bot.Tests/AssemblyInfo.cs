// The runs these tests play share the game's process-wide state, as one program does; one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
