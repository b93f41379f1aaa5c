/*
 * Drives a run through death, revive, game over, pause, coins and kills, and checks what each
 * leaves behind. A test opens its own RunHost, takes the GameManager from StartRun, then calls it
 * directly or steps frames. Results are read from shared objects such as Time, Profile,
 * SessionStats, UIManager and the local analytics service. Values in the store have to be written
 * before StartRun, and SessionStats is reset after it where exact counts matter.
 */
using TankGame.Data;
using TankGame.Engine.Platform.Analytics;
using TankGame.Run;
using TankGame.Terrain;
using TankGame.UI;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Run;

public class RunStateTests
{
    // A death runs at 0.2 for 2 real seconds (0.4 s of game time), then at 1: 3 s of game time take 120 + 156 frames.
    private const int FRAMES_TO_THREE_GAME_SECONDS_AFTER_DEATH = 276;

    /// <summary>
    /// Matches the whole name, so FrstGameOver is not counted as GameOver; a test that means either
    /// has to add the two.
    /// </summary>
    private static int Events(string name) => AnalyticsService.Local!.Events.Count(e => e.Name == name);

    [Fact]
    public void First_death_brings_the_revive_offer_after_three_seconds_of_game_time()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        SessionStats.Current.Reset();
        Vehicle first = game.player!;

        first.Die();

        Assert.Equal(0.2f, Time.TimeScale);
        Assert.True(game.IsRevived);
        Assert.Equal(first.Transform.Position, game.lastPlayerPos);
        // A time scale of zero marks the arrival of the offer. The limit of 400 frames lies well
        // past the expected 276.
        int frames = run.FramesUntil(() => Time.TimeScale == 0f, 400);
        Assert.InRange(frames, FRAMES_TO_THREE_GAME_SECONDS_AFTER_DEATH - 2, FRAMES_TO_THREE_GAME_SECONDS_AFTER_DEATH + 2);
        // The offer freezes time but leaves the state at GamePlay, so the state alone does not
        // tell that play has halted.
        Assert.Equal(GameManager.GameState.GamePlay, game.gamestate);
        Assert.False(UIManager.Instance!.IsGameHudVisible);
        Assert.Equal(GameManager.SCREEN_REVIVE, UIManager.Instance.StateMachine!.Current!.Name);
        Assert.Equal(1, SessionStats.Current.Deaths);
        Assert.Equal(0, Events("GameOver") + Events("FrstGameOver"));
    }

    [Fact]
    public void Declining_the_revive_resumes_play_and_ends_the_run_one_second_later()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        game.player!.Die();
        // Makes sure the offer is up; otherwise the steps below would act on a run still in slow
        // motion.
        Assert.True(run.FramesUntil(() => Time.TimeScale == 0f, 400) > 0);

        // Plays a declined offer by hand: close the screen, let time run again, then schedule the
        // end. Resume comes before the delay, so the second counted below passes at a time scale
        // of 1.
        UIManager.Instance!.Pop();
        game.Resume();
        game.CallDelayGameOver(1f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.True(UIManager.Instance.IsGameHudVisible);
        Assert.True(game.InGamePlay());
        int frames = run.FramesUntil(() => game.gamestate == GameManager.GameState.GameOver, 200);
        // One second at 60 frames a second is 60 frames, with one frame of slack on either side.
        Assert.InRange(frames, 59, 61);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.InGamePlay());
        Assert.False(UIManager.Instance.IsGameHudVisible);
        Assert.Equal(GameManager.SCREEN_GAME_OVER, UIManager.Instance.StateMachine!.Current!.Name);
        // The first runs of a player report their own game-over event.
        Assert.Equal(1, Events("FrstGameOver"));
        Assert.Equal(1, Events("GamePlayLength"));
    }

    [Fact]
    public void Revive_brings_a_new_tank_one_unit_above_where_the_old_one_died_and_a_second_death_ends_the_run()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        SessionStats.Current.Reset();
        Vehicle first = game.player!;
        first.Die();
        run.FramesUntil(() => Time.TimeScale == 0f, 400);

        // Called while time is still frozen and without Resume, so the time scale of 1 checked
        // below is the work of Revive itself.
        game.Revive();

        Vehicle second = game.player!;
        Assert.NotSame(first, second);
        Assert.True(second.IsAlive());
        Assert.Equal(game.lastPlayerPos.X, second.Transform.Position.X, 4);
        Assert.Equal(game.lastPlayerPos.Y + 1f, second.Transform.Position.Y, 4);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(game.fxRevive!.GameObject.ActiveSelf);
        // The effect sits at the point of death itself, one unit below the new tank.
        Assert.Equal(game.lastPlayerPos, game.fxRevive.Transform.Position);
        Assert.Same(second.Transform, CameraManager.Instance!.cameraFollowTransform);

        run.Host.Step(60);
        second.Die();
        // The polled condition doubles as a probe. It notes a freeze at the moment it happens,
        // which a look at the time scale after game over would miss.
        bool offeredAgain = false;
        int frames = run.FramesUntil(() =>
        {
            offeredAgain |= Time.TimeScale == 0f;
            return game.gamestate == GameManager.GameState.GameOver;
        }, 400);

        // The second death waits as long as the first did, slow motion included, but the wait ends
        // in game over instead of an offer.
        Assert.InRange(frames, FRAMES_TO_THREE_GAME_SECONDS_AFTER_DEATH - 2, FRAMES_TO_THREE_GAME_SECONDS_AFTER_DEATH + 2);
        Assert.False(offeredAgain);
        Assert.Equal(2, SessionStats.Current.Deaths);
        Assert.Equal(0, run.Host.ExceptionCount);
    }

    [Fact]
    public void Game_over_applies_once_however_many_times_it_is_scheduled()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        // The two endings fall due after 30 and 60 frames. Stepping 120 passes both, so a second
        // ending would show up as a second event.
        game.CallDelayGameOver(0.5f);
        game.CallDelayGameOver(1f);
        run.Host.Step(120);

        Assert.Equal(GameManager.GameState.GameOver, game.gamestate);
        Assert.Equal(1, Events("FrstGameOver"));
    }

    [Theory]
    [InlineData(2, "FrstGameOver")]
    [InlineData(3, "GameOver")]
    public void Game_over_reports_the_score_with_the_first_runs_told_apart(int earlierRuns, string expectedEvent)
    {
        using var run = new RunHost();
        // StartRun counts the new run itself, so the store gets one less. With earlierRuns at 2
        // the store holds 1 and the run raises it to 2, still reported as FrstGameOver; with 3 it
        // reaches 3 and GameOver is sent.
        run.Store(Profile.KEY_NUM_PLAYGAME, earlierRuns - 1);
        GameManager game = run.StartRun();
        game.OnEnemyKilled();
        game.OnEnemyKilled();

        game.ChangeGameState(GameManager.GameState.GameOver);

        // The filter takes both names, so sending both events for one ending would fail here.
        var e = Assert.Single(AnalyticsService.Local!.Events, e => e.Name is "GameOver" or "FrstGameOver");
        Assert.Equal(expectedEvent, e.Name);
        Assert.Equal("score", e.Parameter!.Value.Name);
        Assert.Equal(2L, e.Parameter.Value.Integer);
    }

    [Theory]
    [InlineData(GameManager.GameState.Pause, 0f)]
    [InlineData(GameManager.GameState.GameOver, 1f)]
    public void Leaving_play_stops_the_ground_and_freezes_or_keeps_time(GameManager.GameState state, float timeScale)
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        TerrainManager terrain = TerrainManager.Instance!;
        var cam = CameraManager.Instance!;

        game.ChangeGameState(state);
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.False(game.InGamePlay());
        // Frees the camera from the tank and puts it far along the track, where running terrain
        // would have to add ground. Without this move an unchanged end would prove little; the
        // growth after Resume shows the distance is enough.
        cam.cameraFollowTransform = null;
        cam.Transform.Position = new Vector3(400f, 5f, -1f);
        float end = terrain.NextSequenceInsertPosition;
        run.Host.Step(20);
        Assert.Equal(end, terrain.NextSequenceInsertPosition);

        game.Resume();
        Assert.True(game.InGamePlay());
        run.Host.Step(20);
        Assert.True(terrain.NextSequenceInsertPosition > end);
    }

    [Fact]
    public void Asking_for_the_state_the_run_is_in_changes_nothing_and_pause_keeps_the_state()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        game.ChangeGameState(GameManager.GameState.GamePlay);
        Assert.Equal(1f, Time.TimeScale);

        // Pause freezes time and leaves the state alone, unlike ChangeGameState with Pause, after
        // which InGamePlay is false.
        game.Pause();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(GameManager.GameState.GamePlay, game.gamestate);
    }

    [Theory]
    [InlineData(MapType.Forest, 1)]
    [InlineData(MapType.Countryside, 2)]
    [InlineData(MapType.Desert, 3)]
    public void A_coin_is_worth_the_maps_value_in_the_run_and_in_the_saved_balance_at_once(MapType map, int value)
    {
        using var run = new RunHost();
        run.Store(Profile.KEY_CURRENT_MAP, (int)map);
        Profile.SetLong(Profile.KEY_COINS, 1000);
        GameManager game = run.StartRun();
        SessionStats.Current.Reset();

        game.OnCollectedCoin();
        game.OnCollectedCoin();

        Assert.Equal(value, game.CoinMultiplier);
        Assert.Equal(2 * value, game.CoinsCollected);
        Assert.Equal(2 * value, SessionStats.Current.CoinsCollected);
        // Reads the store back while the run is still going, so the coins must already have been
        // saved. On the desert map two coins at 3 make 6, and the balance goes from 1000 to 1006.
        // It is a long kept as two halves, and a sum this small leaves the high half at zero.
        var saved = run.SavedStore();
        Assert.Equal(1000 + 2 * value, saved.GetInt(Profile.KEY_COINS + Profile.SUFFIX_LOW_BITS));
        Assert.Equal(0, saved.GetInt(Profile.KEY_COINS + Profile.SUFFIX_HIGH_BITS));
    }

    [Fact]
    public void Kills_count_towards_the_score_and_the_stage_and_the_boss_kill_passes_the_target()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        SessionStats.Current.Reset();
        // The target is set below the three kills that follow, to show that the stage count goes
        // past it and is not capped.
        game.NumEnemyAtLevel = 2;

        game.OnEnemyKilled();
        game.OnEnemyKilled();
        game.OnEnemyKilled();

        Assert.Equal(3, game.TotalEnemyKilled);
        Assert.Equal(3, game.NumEnemyKilledAtLevel);
        Assert.Equal(3, SessionStats.Current.Kills);
    }

    [Fact]
    public void Time_of_play_counts_only_while_the_player_lives()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        run.Host.Step(60);
        float alive = game.TimePlay;
        Assert.Equal(1f, alive, 1);

        game.player!.Die();
        run.Host.Step(60);
        // Sixty frames at the death's scale of 0.2 still pass 0.2 s of game time, so exact
        // equality shows that the play clock has stopped.
        Assert.Equal(alive, game.TimePlay);
    }
}

public class StageProgressTests
{
    [Fact]
    public void A_kill_before_every_wave_is_placed_moves_the_bar_by_a_finite_step()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        Assert.Equal(0, game.NumEnemyAtLevel); // waves far ahead wait for the ground
        game.OnEnemyKilled();
        float target = UIManager.Instance!.gamehud!.targetFill;
        // NumEnemyAtLevel is still zero here, and a kill divided by it would give infinity. The
        // step is taken from CalculateNumEnemyLevel instead: one kill out of 10 would set the
        // target to 0.1.
        Assert.True(float.IsFinite(target), $"target {target}");
        Assert.Equal(1f / game.CalculateNumEnemyLevel(), target, 4);
        run.Host.Step(60);
        Assert.InRange(UIManager.Instance.gamehud.imgFullEnemy!.FillAmount, 0.01f, 1f);
    }
}
