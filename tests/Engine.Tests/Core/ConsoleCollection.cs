namespace TankGame.Engine.Tests.Core;

/// <summary>Tests that swap the process's console run alone, after the others.</summary>
[CollectionDefinition(TestCollections.CONSOLE, DisableParallelization = true)]
public sealed class ConsoleCollection;
