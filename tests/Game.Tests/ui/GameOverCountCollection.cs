namespace TankGame.Game.Tests.Ui;

/// <summary>Tests that play several games over with the built-in player run alone, after the others (kept from when its game-over count was process-wide).</summary>
[CollectionDefinition(TestCollections.GAME_OVER_COUNT, DisableParallelization = true)]
public sealed class GameOverCountCollection;
