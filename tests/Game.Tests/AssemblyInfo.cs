// Hosts share the engine's static entry points, so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
