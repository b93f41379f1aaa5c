using System.Globalization;
using TankGame.Data;
using TankGame.Engine.Hosting;
using TankGame.Engine.Storage;
using TankGame.Goals;
using TankGame.Run;
using TankGame.Terrain;

namespace TankGame.Probes;

/// <summary>
/// The child of the unlock kill chain: over a data folder that starts with no coins it grows the lifetime
/// figures so achievements open, and finishes a mission after every step, for ever; goals are its only
/// income. After every committed payment it prints what the goals have paid in all. On disk the balance, the
/// goals' paid total and the sum of every done tier's and done mission's reward must agree, whenever the
/// process dies.
/// </summary>
internal static class GoalLoop
{
    public const string COMMAND = "goal-loop";

    /// <summary>Each mission of the loop pays this (odd, and like no tier's reward).</summary>
    public const int MISSION_REWARD = 37;

    public static int Run(string dataDir)
    {
        using var host = new HeadlessHost(new HostOptions { DataDir = dataDir, Mute = true, Headless = true, LogToConsole = false });
        _ = Profile.Instance!;
        var hit = new RunEvent(RunEventKind.ShotHit, 1, MapType.Forest, 0);
        Console.WriteLine("paid " + Paid().ToString(CultureInfo.InvariantCulture));
        while (true)
        {
            LifetimeStats.Add(Stat.Kills, 3);
            LifetimeStats.Add(Stat.ShotsHit, 20);
            LifetimeStats.Add(Stat.Distance, 250);
            LifetimeStats.Add(Stat.Runs, 1);
            if (AchievementBook.Check().Count > 0) Console.WriteLine("paid " + Paid().ToString(CultureInfo.InvariantCulture));
            var slots = MissionBoard.Load();
            if (slots[0] is not { Done: false })
            {
                // Numbered by the missions done before it: a mission paid twice would leave the count past its number.
                slots[0] = new Mission(MissionKind.ShotsHit, 1, LifetimeStats.Get(Stat.MissionsDone) + 1, 0, false, MISSION_REWARD);
                MissionBoard.Keep(slots);
            }
            if (MissionBoard.Advance(slots, hit, new RunTally()).Count > 0) Console.WriteLine("paid " + Paid().ToString(CultureInfo.InvariantCulture));
        }
    }

    private static long Paid() => LifetimeStats.Get(Stat.GoalRewards);

    /// <summary>What a folder's save says about the goals, read on a copy so the folder is not touched.</summary>
    public readonly record struct Ledger(long Balance, long Paid, long Owed, int Tiers, int Missions, Mission? Current)
    {
        /// <summary>
        /// Why the save is torn, or null: every coin paid is a done goal's reward and the reverse, and the mission
        /// on the board is the one after the last done (or the last done itself).
        /// </summary>
        public string? Fault() =>
            Balance != Paid ? $"balance {Balance} but the goals paid {Paid}"
            : Paid != Owed ? $"the goals paid {Paid} but the done tiers and missions are worth {Owed}"
            : Current is { } m && m.Param != Missions + (m.Done ? 0 : 1) ? $"mission {m.Param} ({(m.Done ? "done" : "open")}) beside {Missions} missions done"
            : null;

        public override string ToString() => $"{Tiers} tiers and {Missions} missions done, {Paid} coins paid";
    }

    public static Ledger Read(string dataDir)
    {
        string copy = Path.Combine(Path.GetTempPath(), "ironhills-goals-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        try
        {
            foreach (string f in Directory.GetFiles(dataDir, "prefs.json*")) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
            using var host = new HeadlessHost(new HostOptions { DataDir = copy, Mute = true, Headless = true, LogToConsole = false });
            long owed = 0;
            foreach (var a in AchievementList.All) owed += a.Rewards.Take(AchievementBook.TiersDone(a)).Sum();
            int missions = LifetimeStats.Get(Stat.MissionsDone);
            owed += (long)missions * MISSION_REWARD;
            return new Ledger(Profile.GetLong(Profile.KEY_COINS), LifetimeStats.Get(Stat.GoalRewards), owed, AchievementBook.TiersDoneCount(), missions,
                MissionBoard.Load()[0]);
        }
        finally
        {
            try { Directory.Delete(copy, recursive: true); } catch (IOException) { }
        }
    }
}
