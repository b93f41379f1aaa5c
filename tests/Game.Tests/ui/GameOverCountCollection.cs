namespace TankGame.Game.Tests.Ui;

/// <summary>Tests that read the built-in player's process-wide game-over count run alone, after the others.</summary>
[CollectionDefinition(TestCollections.GAME_OVER_COUNT, DisableParallelization = true)]
public sealed class GameOverCountCollection;
