using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Run;
using TankGame.Services;

namespace TankGame.Goals;

/// <summary>
/// The three active missions, kept in the save under <c>Mission_0</c> to <c>Mission_2</c>. A finished one stays
/// on the board, paid, until the next visit to the menu draws a new one in its place; a slot the save lost or
/// damaged is drawn anew then too. Draws come from a counter in the save, not from the run's random source.
/// </summary>
public static class MissionBoard
{
    public const int SLOTS = 3;
    public const string PREFIX = "Mission_";
    public const string KEY_DRAWS = "MissionDraws";

    private static string Key(int slot) => PREFIX + slot;

    /// <summary>The stored missions; a slot that is empty or does not decode is null.</summary>
    public static Mission?[] Load()
    {
        var slots = new Mission?[SLOTS];
        for (int i = 0; i < SLOTS; i++)
        {
            string line = PlayerPrefs.GetString(Key(i), "");
            if (line.Length == 0) continue;
            slots[i] = Mission.Decode(line);
            if (slots[i] is null) Log.Warning($"The stored mission {i} does not read ({Trim(line)}); a new one is drawn.");
        }
        return slots;
    }

    /// <summary>The menu visit: finished and missing missions are replaced, one flush when anything changed.</summary>
    public static Mission[] Refresh()
    {
        var slots = Load();
        int stage = Math.Clamp(PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0), 0, GameSettings.NUM_STAGE);
        int draws = Math.Max(0, PlayerPrefs.GetInt(KEY_DRAWS, 0));
        bool changed = false;
        for (int i = 0; i < SLOTS; i++)
        {
            if (slots[i] is { Done: false }) continue;
            var taken = slots.Where(m => m is { Done: false }).Select(m => m!.Kind).ToHashSet();
            slots[i] = Draw(stage, draws++, taken);
            PlayerPrefs.SetString(Key(i), slots[i]!.Encode());
            changed = true;
        }
        if (changed)
        {
            PlayerPrefs.SetInt(KEY_DRAWS, draws);
            PlayerPrefs.Save();
        }
        return slots!;
    }

    /// <summary>
    /// Moves every open mission of <paramref name="slots"/> on by one event of the run; those that reach their
    /// target are marked done and paid in one flush. Progress alone stays in <paramref name="slots"/> until
    /// <see cref="Keep"/> writes it.
    /// </summary>
    public static IReadOnlyList<GoalNotice> Advance(Mission?[] slots, RunEvent e, RunTally tally)
    {
        List<GoalNotice>? notices = null;
        List<KeyValuePair<string, string>>? done = null;
        int coins = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] is not { Done: false } m) continue;
            var next = MissionRules.Step(m, e, tally);
            if (next.Progress == m.Progress) continue;
            if (next.Progress >= next.Target)
            {
                next = next with { Progress = next.Target, Done = true };
                (done ??= new()).Add(new(Key(i), next.Encode()));
                coins += next.Reward;
                (notices ??= new()).Add(new GoalNotice(Strings.Get("goals.mission_done"), next.Text, MISSION_ICON, next.Reward));
            }
            slots[i] = next;
        }
        if (done is null) return Array.Empty<GoalNotice>();
        Keep(slots);
        GoalLedger.Pay(done, Array.Empty<KeyValuePair<string, int>>(), coins);
        foreach (var n in notices!) AnalyticsTracker.Instance?.OnMissionDone(n.Text, n.Reward);
        return notices;
    }

    /// <summary>Writes the missions' progress into the store (in memory; the next save flushes it).</summary>
    public static void Keep(Mission?[] slots)
    {
        for (int i = 0; i < slots.Length && i < SLOTS; i++)
            if (slots[i] is { } m) PlayerPrefs.SetString(Key(i), m.Encode());
    }

    public const string MISSION_ICON = "goals/mission";

    /// <summary>Missions marked done in the save.</summary>
    public static int DoneCount() => Load().Count(m => m is { Done: true });

    /// <summary>
    /// A new mission for the player's stage (0 to 6, 6 past the last clear): a kind not already on the board,
    /// its target grown with the stage.
    /// </summary>
    public static Mission Draw(int stage, int draw, IReadOnlySet<MissionKind> taken)
    {
        var rng = new DrawDice(draw);
        var kinds = Enum.GetValues<MissionKind>().Where(k => !taken.Contains(k)).ToArray();
        var kind = kinds[rng.Next(kinds.Length)];
        int s = Math.Clamp(stage, 0, GameSettings.NUM_STAGE);
        int reward = 40 + 20 * s;
        return kind switch
        {
            MissionKind.KillsInRun => new Mission(kind, 8 + 4 * s, 0, 0, false, reward),
            MissionKind.ClearWithoutRevive => new Mission(kind, 1, Math.Min(s, GameSettings.NUM_STAGE - 1), 0, false, reward + 40),
            MissionKind.CoinsOnMap => new Mission(kind, 30 + 15 * s, OwnedMap(rng), 0, false, reward),
            MissionKind.HitStreak => new Mission(kind, 3 + s, 0, 0, false, reward),
            MissionKind.DriveTotal => new Mission(kind, 1000 + 500 * s, 0, 0, false, reward),
            MissionKind.Bosses => new Mission(kind, 1 + s / 2, 0, 0, false, reward + 20),
            MissionKind.CoinsInRun => new Mission(kind, 20 + 10 * s, 0, 0, false, reward),
            MissionKind.DistanceInRun => new Mission(kind, 200 + 100 * s, 0, 0, false, reward),
            MissionKind.KillsOfKind => new Mission(kind, 6 + 2 * s, rng.Next(Math.Min(5, s + 2)), 0, false, reward),
            _ => new Mission(MissionKind.ShotsHit, 20 + 10 * s, 0, 0, false, reward),
        };
    }

    private static int OwnedMap(DrawDice rng)
    {
        var owned = Enumerable.Range(0, GameSettings.NUM_MAP).Where(m => m == 0 || PlayerPrefs.GetInt(Profile.KEY_PREFIX_MAP + m, 0) == 1).ToArray();
        return owned[rng.Next(owned.Length)];
    }

    private static string Trim(string line) => line.Length <= 40 ? line : line[..40] + "...";
}
