// There is one engine to a process, so these tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
