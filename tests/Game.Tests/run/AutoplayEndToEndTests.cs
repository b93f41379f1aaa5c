using TankGame.Content;
using TankGame.Data;
using TankGame.Game.Tests.App;
using TankGame.Run;
using TankGame.UI;
using Xunit.Abstractions;

namespace TankGame.Game.Tests.Run;

/// <summary>
/// The built-in player with the first tank at level 0 must beat the first boss. Seed 1 always runs; set
/// IRONHILLS_E2E_ALL_SEEDS=1 for the full check over seeds 1 to 5 (at least 4 must win).
/// </summary>
public class AutoplayEndToEndTests
{
    public const string ALL_SEEDS_VARIABLE = "IRONHILLS_E2E_ALL_SEEDS";
    /// <summary>
    /// Counted in frames at 60 a second: 600 seconds make 36,000.
    /// </summary>
    private const int TEN_MINUTES = 36_000;
    private readonly ITestOutputHelper m_Out;

    public AutoplayEndToEndTests(ITestOutputHelper output) => m_Out = output;

    internal readonly record struct Outcome(bool BossKilled, int Frames, float GameTime, int Kills, int Deaths, int Runs, int Exceptions,
        int StageEnemies);

    internal static Outcome Play(int seed)
    {
        using var host = new TestHost(seed, new Dictionary<string, string> { [Autoplay.FLAG] = "" });
        GameScenes.RegisterAll();
        int runs = 0;
        void CountRun(string name) { if (name == GameScene.NAME) runs++; }
        SceneManager.SceneLoaded += CountRun;
        int frames = 0;
        try
        {
            host.Host.LoadScene(GameScene.NAME);
            while (frames < TEN_MINUTES && SessionStats.Current.BossesKilled == 0)
            {
                host.Step();
                frames++;
            }
        }
        finally { SceneManager.SceneLoaded -= CountRun; }
        return new Outcome(SessionStats.Current.BossesKilled > 0, frames, Time.GameTime, SessionStats.Current.Kills, SessionStats.Current.Deaths,
            runs, Log.ExceptionCount, DataManager.Instance!.GetStageInfo(0).enemies);
    }

    [Fact]
    public void Autoplay_beats_the_first_boss_on_seed_1_without_an_exception()
    {
        var o = Play(1);
        m_Out.WriteLine("seed 1: " + o);
        Assert.Equal(0, o.Exceptions);
        Assert.True(o.BossKilled, $"no boss kill in {o.Frames} frames: {o}");
        // The whole first stage and its boss.
        Assert.True(o.Kills >= o.StageEnemies + 1, o.ToString());
    }

    [SkippableFact]
    public void Autoplay_beats_the_first_boss_on_at_least_4_of_seeds_1_to_5()
    {
        // Five ten-minute runs are too long for every test run; the seed-1 test above always plays.
        Skip.If(Environment.GetEnvironmentVariable(ALL_SEEDS_VARIABLE) != "1",
            $"the five-seed check runs only with {ALL_SEEDS_VARIABLE}=1");
        var outcomes = Enumerable.Range(1, 5).Select(Play).ToList();
        for (int i = 0; i < outcomes.Count; i++) m_Out.WriteLine($"seed {i + 1}: {outcomes[i]}");
        Assert.All(outcomes, o => Assert.Equal(0, o.Exceptions));
        Assert.True(outcomes.Count(o => o.BossKilled) >= 4, string.Join("\n", outcomes));
    }
}
