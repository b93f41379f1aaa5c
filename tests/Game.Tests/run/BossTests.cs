/*
 * Follows a boss from the request to spawn it to the end of the cleared stage, on a range without
 * enemy waves. Setting needSpawnBoss starts it; the game then makes the boss and stops time for
 * the intro. Time.TimeScale tells the phases apart: 0 during the intro, 1 in play and 0.2 during
 * the clear. UnscaledTime therefore measures how long intro and clear last, while GameTime
 * measures what happens at game speed.
 */
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.Vehicles;
using TankGame.Run;

namespace TankGame.Game.Tests.Run;

public class BossTests
{
    /// <summary>
    /// The stage is stored through seedStore, not after construction, so that profile and game
    /// already start out on it.
    /// </summary>
    private static EnemyRange StageRange(int storedStage) =>
        new(waves: false, seedStore: () => PlayerPrefs.SetInt(Profile.KEY_CURRENT_STAGE, storedStage));

    [Fact]
    public void Boss_intro_freezes_the_game_for_three_real_seconds_then_gives_the_camera_back()
    {
        using var r = StageRange(0);
        var cam = CameraManager.Instance!;
        r.Game.needSpawnBoss = true;
        Assert.True(r.StepUntil(() => r.Game.Boss is not null, 200));
        Assert.False(r.Game.needSpawnBoss);
        Assert.Same(r.Game.Boss!.followTransform, cam.cameraFollowTransform);
        Assert.Equal(0f, Time.TimeScale);
        // Both clocks are read after the freeze has begun, so game time must show the same value
        // when the intro ends.
        float realStart = Time.UnscaledTime, gameStart = Time.GameTime;

        Assert.True(r.StepUntil(() => Time.TimeScale > 0f, 400));
        Assert.InRange(Time.UnscaledTime - realStart, 3f, 3f + 5f / 60f); // a phase change costs a frame
        Assert.Equal(gameStart, Time.GameTime, 3);
        Assert.Equal(1f, Time.TimeScale);
        Assert.NotSame(r.Game.Boss.followTransform, cam.cameraFollowTransform);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void Clearing_stage_index_5_stores_6_and_the_next_run_reads_5_with_the_last_boss_at_the_top_level()
    {
        using var r = StageRange(5);
        Assert.Equal(5, Profile.Instance!.CurrentStage);
        Assert.Equal(5, r.Game.CalculateEnemyLevel());
        r.Game.needSpawnBoss = true;
        Assert.True(r.StepUntil(() => r.Game.Boss is not null, 200));
        var boss = r.Game.Boss!;
        // The type is counted on from Boss1 by the stage index, so the boss types must stay
        // consecutive and in stage order in the enum.
        Assert.Equal((VehicleType)((int)VehicleType.Boss1 + 5), boss.type);
        Assert.Equal(DataManager.Instance!.listBossInfo![5].max.health, boss.hpMax);
        Assert.True(r.StepUntil(() => Time.TimeScale == 1f, 400));

        // Far more damage than the boss has health, so that one hit clears the stage.
        boss.ReceiveDamage(1e6f);
        r.Step(2);
        // The store moves on to 6 while the profile and the enemy level stay at 5, so a value past
        // the last stage never serves as an index.
        Assert.Equal(6, PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0));
        Assert.Equal(5, Profile.Instance.CurrentStage);
        Assert.Equal(5, r.Game.CalculateEnemyLevel());
        Assert.Equal(0.2f, Time.TimeScale);

        // The clear runs three real seconds at a fifth of the speed, then the game is over half a second later.
        float realStart = Time.UnscaledTime;
        Assert.True(r.StepUntil(() => Time.TimeScale == 1f, 400));
        Assert.InRange(Time.UnscaledTime - realStart, 3f, 3f + 5f / 60f); // a phase change costs a frame
        // Normal speed comes back before the game is over; the remaining half second runs on game
        // time, hence the change of clock.
        Assert.NotEqual(GameManager.GameState.GameOver, r.Game.gamestate);
        float gameAtEnd = Time.GameTime;
        Assert.True(r.StepUntil(() => r.Game.gamestate == GameManager.GameState.GameOver, 120));
        // The margins are about one frame below and two above, a frame being roughly 0.017
        // seconds.
        Assert.InRange(Time.GameTime - gameAtEnd, 0.5f - 0.02f, 0.5f + 0.04f);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void Boss_ray_that_misses_the_ground_leaves_the_stage_without_a_boss_but_the_intro_still_plays()
    {
        // From x = 1080 the boss would stand at 1110, ten units past the end of the ground.
        using var r = new EnemyRange(gm => gm.startPos = new Vector2(1080f, 3f), waves: false);
        // The range's ground ends at x = 1100: 30 units ahead of the player there is nothing.
        r.Step(5);
        r.Game.needSpawnBoss = true;
        r.Step(130);
        Assert.Null(r.Game.Boss);
        // Time has stopped although Boss is null, so the intro must cope without a boss to show
        // and still set the speed back to 1.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(r.StepUntil(() => Time.TimeScale == 1f, 400));
        Assert.Empty(r.LivingEnemies());
    }
}
