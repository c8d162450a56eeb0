// The game keeps its shared state in statics (singletons, the shared level values), so tests
// of this project run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
