/*
 * Saves small hand-built replays through ReplayStore into a real folder under the system temp
 * path, then reads back what is left on disk. xUnit builds a new instance for each test, so each
 * gets its own GUID-named folder and Dispose removes it. Distance doubles as the identity of a
 * run: the tests recognise the survivors by it. Tests that look at the folder straight after
 * saving pass now: true; the worker test passes false and has to call WaitForWrites first.
 */
using TankGame.Data;
using TankGame.Replay;
using TankGame.Terrain;

namespace TankGame.Game.Tests.Replay;

/// <summary>The replays/ folder keeps the last runs and the furthest run per map and stage, and nothing else piles up.</summary>
public class ReplayStoreTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "ironhills-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a folder that was never created is let
        // pass, as is one with a file still open.
        try { Directory.Delete(m_Data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Map and stage go in twice, as fields and as profile keys in Ints; keep the two in step when
    /// changing this.
    /// </summary>
    private static ReplayFile Run(int map, int stage, float distance) => new()
    {
        Game = "1.0.0", Balance = "0123456789abcdef", Map = map, Stage = stage, Distance = distance, Frames = 60,
        Levels = new[] { 0, 0, 0 }, Screen = new[] { 1280, 720 },
        Input = { new ReplayInputChange { F = 0, Dt = 1.0 / 60 } },
        Ints = { [TankGame.Data.Profile.KEY_CURRENT_MAP] = map, [TankGame.Data.Profile.KEY_CURRENT_STAGE] = stage },
    };

    [Fact]
    public void Only_the_last_twenty_runs_are_kept()
    {
        // Five more than the limit, with the distance rising by one each time, so distances 0 to 4
        // are the ones that must go.
        for (int i = 0; i < ReplayStore.KEEP_RECENT + 5; i++) ReplayStore.SaveRun(m_Data, Run(0, 0, i), now: true);

        var runs = Directory.GetFiles(Path.Combine(m_Data, ReplayStore.FOLDER), "run-*.replay").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(ReplayStore.KEEP_RECENT, runs.Length);
        // The survivors are the newest: distances 5 to 24.
        Assert.Equal(5f, ReplayCodec.Read(runs[0]).Distance);
        Assert.Equal(24f, ReplayCodec.Read(runs[^1]).Distance);
        Assert.Empty(Directory.GetFiles(Path.Combine(m_Data, ReplayStore.FOLDER), "*.tmp*"));
    }

    [Fact]
    public void The_best_run_is_the_furthest_per_map_and_stage()
    {
        // The 30 comes after the 50 in the same slot and must not replace it, while the later 80
        // must. The other two runs differ in map or in stage alone.
        ReplayStore.SaveRun(m_Data, Run(0, 0, 50), now: true);
        ReplayStore.SaveRun(m_Data, Run(0, 0, 30), now: true);
        ReplayStore.SaveRun(m_Data, Run(1, 0, 10), now: true);
        ReplayStore.SaveRun(m_Data, Run(0, 1, 20), now: true);
        ReplayStore.SaveRun(m_Data, Run(0, 0, 80), now: true);

        Assert.Equal(80f, ReplayStore.LoadBest(m_Data, 0, 0)!.Distance);
        Assert.Equal(10f, ReplayStore.LoadBest(m_Data, 1, 0)!.Distance);
        Assert.Equal(20f, ReplayStore.LoadBest(m_Data, 0, 1)!.Distance);
        Assert.Null(ReplayStore.LoadBest(m_Data, 2, 0));
    }

    [Fact]
    public void A_damaged_best_run_is_replaced_and_never_read_as_one()
    {
        // The second run is far shorter than this one, so it can become the best only if the
        // unreadable file counts as no record at all.
        ReplayStore.SaveRun(m_Data, Run(0, 0, 500), now: true);
        File.WriteAllText(ReplayStore.BestPath(m_Data, 0, 0), "{\"frames\": ");
        Assert.Null(ReplayStore.LoadBest(m_Data, 0, 0));

        ReplayStore.SaveRun(m_Data, Run(0, 0, 5), now: true);

        Assert.Equal(5f, ReplayStore.LoadBest(m_Data, 0, 0)!.Distance);
    }

    [Fact]
    public void A_data_folder_that_cannot_take_replays_costs_the_replay_and_nothing_else()
    {
        Directory.CreateDirectory(m_Data);
        // A plain file stands where the data folder should be, so no folder can be created beneath
        // it, whatever rights the user has.
        string notAFolder = Path.Combine(m_Data, "file");
        File.WriteAllText(notAFolder, "x");
        using var log = Log.Capture();

        ReplayStore.SaveRun(notAFolder, Run(0, 0, 1), now: true);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Could not keep a replay: ", StringComparison.Ordinal));
        Assert.Equal("x", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void Runs_handed_to_the_worker_are_all_on_disk_after_the_wait()
    {
        // The last run handed over is also the furthest, so a best of 7 shows that the end of the
        // queue was worked off too.
        for (int i = 0; i < 8; i++) ReplayStore.SaveRun(m_Data, Run(0, 0, i), now: false);
        ReplayStore.WaitForWrites();
        Assert.Equal(8, Directory.GetFiles(Path.Combine(m_Data, ReplayStore.FOLDER), "run-*.replay").Length);
        Assert.Equal(7f, ReplayStore.LoadBest(m_Data, 0, 0)!.Distance);
    }
}
