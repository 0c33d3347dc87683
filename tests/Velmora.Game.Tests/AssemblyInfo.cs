// The engine keeps one running world per process, so these tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
