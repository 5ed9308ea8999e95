// The engine runtime is process-wide state: tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
