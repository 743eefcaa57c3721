// The game keeps process-wide managers (master data, stage counters, the player record), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
