// The game keeps process-wide state (play mode, level counters), so these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
