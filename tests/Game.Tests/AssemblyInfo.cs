// The runtime's services are process-wide, so tests that run one take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
