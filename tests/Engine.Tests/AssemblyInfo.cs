// Hosts share the engine's static entry points, so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Every test has its own line of work: its hosts, log and listeners are apart from any other test's.
[assembly: TankGame.Testing.OwnLineOfWork]
