using TankGame.Engine.Storage;
using TankGame.Services;

namespace TankGame.Goals;

/// <summary>Which tiers of each achievement are done, kept in the save under <c>Ach_</c> and its id.</summary>
public static class AchievementBook
{
    public const string PREFIX = "Ach_";

    /// <summary>Tiers done, 0 to all; a damaged value reads within that range.</summary>
    public static int TiersDone(Achievement a) => Math.Clamp(PlayerPrefs.GetInt(a.Key, 0), 0, a.Tiers);

    public static bool IsComplete(Achievement a) => TiersDone(a) >= a.Tiers;

    /// <summary>Achievements with every tier done.</summary>
    public static int CompletedCount() => AchievementList.All.Count(IsComplete);

    /// <summary>Tiers done over all achievements.</summary>
    public static int TiersDoneCount() => AchievementList.All.Sum(TiersDone);

    /// <summary>
    /// Marks every tier whose target the figures now reach and pays it (each tier's mark and its coins in one
    /// flush); returns what was reached (nothing, and no write, when nothing new was).
    /// </summary>
    public static IReadOnlyList<GoalNotice> Check()
    {
        // A reward counts toward the coins-earned feat itself, so one pass can open another.
        IReadOnlyList<GoalNotice> all = Array.Empty<GoalNotice>();
        for (int pass = 0; pass < 4; pass++)
        {
            var reached = CheckOnce();
            if (reached.Count == 0) break;
            all = all.Count == 0 ? reached : all.Concat(reached).ToList();
        }
        return all;
    }

    private static IReadOnlyList<GoalNotice> CheckOnce()
    {
        List<GoalNotice>? notices = null;
        List<KeyValuePair<string, int>>? marks = null;
        int coins = 0;
        foreach (var a in AchievementList.All)
        {
            int done = TiersDone(a);
            if (done >= a.Tiers) continue;
            long progress = a.Progress();
            int reached = done;
            while (reached < a.Tiers && progress >= a.Targets[reached])
            {
                coins += a.Rewards[reached];
                (notices ??= new()).Add(new GoalNotice(a.TierTitle(reached), a.Describe(reached), a.Icon, a.Rewards[reached]));
                reached++;
            }
            if (reached == done) continue;
            (marks ??= new()).Add(new(a.Key, reached));
        }
        if (marks is null) return Array.Empty<GoalNotice>();
        GoalLedger.Pay(Array.Empty<KeyValuePair<string, string>>(), marks, coins);
        foreach (var n in notices!) AnalyticsTracker.Instance?.OnAchievement(n.Title, n.Reward);
        return notices!;
    }
}
