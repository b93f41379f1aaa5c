// Each test class is a collection of its own and they run side by side: a host's state is its own, and a
// test's log and listeners are its line of work's. Four at a time leaves the machine to the window tests.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]

// Every test has its own line of work: its hosts, log and listeners are apart from any other test's.
[assembly: TankGame.Testing.OwnLineOfWork]
