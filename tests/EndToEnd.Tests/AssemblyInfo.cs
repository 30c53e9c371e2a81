// The client runtime's services are process-wide, so these tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
