// The game keeps process-wide state (level counters, play mode, singletons), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
