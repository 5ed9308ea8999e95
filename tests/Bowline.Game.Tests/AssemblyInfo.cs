// The engine runtime and the game's single instances are process-wide: tests here run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
