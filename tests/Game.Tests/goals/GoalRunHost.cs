using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.Run;
using TankGame.Goals;
using TankGame.Run;

namespace TankGame.Game.Tests.Goals;

/// <summary>A real run over a fresh save with its goals attached, and the sums a test checks them against.</summary>
public sealed class GoalRunHost : IDisposable
{
    public GoalRunHost(Action? seed = null)
    {
        Run = new RunHost();
        seed?.Invoke();
        Game = Run.StartRun();
        Goals = EngineObject.FindObjectOfType<RunGoals>() ?? throw new InvalidOperationException("the run has no goals");
        StartCoins = Profile.Instance!.Coins;
    }

    public RunHost Run { get; }
    public GameManager Game { get; }
    public RunGoals Goals { get; }
    public long StartCoins { get; }

    public static Achievement Achievement(string id) => AchievementList.All.Single(a => a.Id == id);

    /// <summary>What every tier done so far has paid.</summary>
    public static int AchievementRewards() =>
        AchievementList.All.Sum(a => a.Rewards.Take(AchievementBook.TiersDone(a)).Sum());

    /// <summary>Reads the save file a restarted game would read.</summary>
    public KeyValueStore Saved() => Run.SavedStore();

    public void Dispose() => Run.Dispose();
}
