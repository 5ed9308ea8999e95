// One window and one engine runtime per process: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
