// The checks start worker processes of their own; running two at once would only fight over the cores.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
