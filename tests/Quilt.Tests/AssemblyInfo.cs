// The engine keeps its objects, clock and services in statics, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
