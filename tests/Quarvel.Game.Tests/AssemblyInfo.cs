// The engine keeps its runtime in statics (one game per process), so tests of an assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
