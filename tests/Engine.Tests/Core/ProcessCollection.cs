namespace TankGame.Engine.Tests.Core;

/// <summary>Tests of what the whole process shares (its console, its collection count) run alone, after the others.</summary>
[CollectionDefinition(TestCollections.PROCESS, DisableParallelization = true)]
public sealed class ProcessCollection;
