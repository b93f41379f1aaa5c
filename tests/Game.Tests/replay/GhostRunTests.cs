/*
 * Runs the real game scene in a headless host and looks for the GhostRun object that replays a
 * stored best run. DataWithBest makes a save folder holding that run, and DriveRight plays a new
 * run from a folder and returns its replay, the ghost's positions and the ghost. Comparing the
 * state hashes of two such replays shows whether the ghost changed the simulation. Input, Time and
 * PlayerSettings are static, so they are set only once the host exists.
 */
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Hosting;
using TankGame.Engine.Input;
using TankGame.Engine.Physics;
using TankGame.Engine.Storage;
using TankGame.Replay;
using TankGame.UI;

namespace TankGame.Game.Tests.Replay;

/// <summary>The best run of the map and stage races beside the player as pictures only, and only when it should.</summary>
public class GhostRunTests : IDisposable
{
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "ironhills-ghost-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Recorded once and shared. Its 900 steps outlast the 600 that DriveRight plays by default, so
    /// the ghost still has track to follow at the end.
    /// </summary>
    private static readonly Lazy<byte[]> s_Best = new(() => ReplayCodec.Encode(ReplayRig.Record(2, 900).Single()));

    public void Dispose()
    {
        try { Directory.Delete(m_Root, recursive: true); } catch (IOException) { }
    }

    /// <summary>A data folder holding a best run of map 0, stage 0.</summary>
    private string DataWithBest()
    {
        // A new folder for each call keeps the compared runs apart: neither finds the other's run
        // file or a best run it may have left.
        string data = Path.Combine(m_Root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(data, ReplayStore.FOLDER));
        File.WriteAllBytes(ReplayStore.BestPath(data, 0, 0), s_Best.Value);
        return data;
    }

    /// <summary>Drives right for some frames; the run's replay and whether a ghost was seen, with the ghost's x over time.</summary>
    private static (ReplayFile Run, List<float> GhostX, GhostRun? Ghost) DriveRight(string data, int ghostSetting, bool autoplay = false, int frames = 600)
    {
        var flags = autoplay ? new Dictionary<string, string> { [TankGame.UI.Autoplay.FLAG] = "1" } : new Dictionary<string, string>();
        var xs = new List<float>();
        GhostRun? ghost;
        using (var host = new HeadlessHost(new HostOptions { DataDir = data, Seed = 7, LogToConsole = false, Mute = true, Flags = flags }))
        {
            GameScenes.RegisterAll();
            // Set before the scene loads, so that the setting is in place when the run starts.
            TankGame.Data.PlayerSettings.GhostRun = ghostSetting != 0;
            host.LoadScene(GameScene.NAME);
            host.Step();
            if (!autoplay) Input.Scripted.Press(KeyCode.RightArrow);
            for (int f = 0; f < frames; f++)
            {
                host.Step();
                // Frames without a ghost add nothing, so the first entry is where the ghost was
                // first seen, not necessarily frame 0.
                if (EngineObject.FindObjectOfType<GhostRun>() is { } g) xs.Add(g.Transform.Position.X);
            }
            ghost = EngineObject.FindObjectOfType<GhostRun>();
            if (ghost != null)
            {
                // Without bodies or colliders, inactive children included, the ghost has nothing
                // that physics could act on.
                Assert.Empty(ghost.GameObject.GetComponentsInChildren<Rigidbody2D>(true));
                Assert.Empty(ghost.GameObject.GetComponentsInChildren<Collider2D>(true));
            }
        }
        // Replays are written in the background, so the folder is read only after the host is
        // disposed and the writes are done. Single below then relies on the folder having held no
        // earlier run.
        ReplayStore.WaitForWrites();
        var run = Directory.GetFiles(Path.Combine(data, ReplayStore.FOLDER), "run-*.replay").Select(ReplayCodec.Read).Single();
        return (run, xs, ghost);
    }

    [Fact]
    public void The_ghost_follows_the_best_run_and_the_run_plays_exactly_as_without_it()
    {
        var best = ReplayCodec.Decode("best", s_Best.Value);
        var with = DriveRight(DataWithBest(), 1);
        var without = DriveRight(DataWithBest(), 0);

        Assert.NotNull(with.Ghost);
        Assert.Null(without.Ghost);
        // It keeps pace with the best run: frame for frame where that run's tank was.
        Assert.InRange(with.GhostX[0], best.Track[0][1] - 0.5f, best.Track[0][1] + 0.5f);
        // The ghost's last position is compared with the best run's track at the frame the new run
        // ended on.
        float expected = XAt(best.Track, with.Run.Frames);
        Assert.InRange(with.GhostX[^1], expected - 0.1f, expected + 0.1f);
        Assert.True(with.GhostX[^1] > with.GhostX[0] + 3f, "the best run drove on; so must its ghost");
        // The ghost touches nothing: the state hashes of the two runs agree at every second.
        Assert.True(with.Run.Hashes.Count >= 9);
        // Both runs use seed 7 and the same input, so the ghost is the only difference. The count
        // checked above keeps two empty lists from passing as equal.
        Assert.Equal(without.Run.Hashes.Select(h => (h.F, h.H)), with.Run.Hashes.Select(h => (h.F, h.H)));
    }

    [Fact]
    public void The_ghost_waits_while_the_run_stands_still()
    {
        using var host = new HeadlessHost(new HostOptions { DataDir = DataWithBest(), Seed = 7, LogToConsole = false, Mute = true });
        GameScenes.RegisterAll();
        TankGame.Data.PlayerSettings.GhostRun = true;
        host.LoadScene(GameScene.NAME);
        // No key is pressed, so the tank is left alone while the ghost gets 200 steps to set off.
        host.Step(200);
        var ghost = EngineObject.FindObjectOfType<GhostRun>()!;
        Time.TimeScale = 0f; // what the pause and the revive offer do
        float x = ghost.Transform.Position.X;
        host.Step(120);
        // Exact equality is meant: with time stopped the ghost may not creep at all over 120
        // steps.
        Assert.Equal(x, ghost.Transform.Position.X);
        Time.TimeScale = 1f;
        host.Step(120);
        Assert.True(ghost.Transform.Position.X > x + 0.5f, "the ghost goes on once the run does");
    }

    /// <summary>
    /// Gives the track's x at a frame, where each point holds its frame at [0] and x at [1], in
    /// frame order. Between points it interpolates: with x 2 at frame 30 and x 5 at frame 60, frame
    /// 40 gives t = 1/3 and x = 3. Before the first point or after the last it returns that point's
    /// x. The track must not be empty.
    /// </summary>
    private static float XAt(List<float[]> track, int frame)
    {
        int i = track.FindLastIndex(p => p[0] <= frame);
        if (i < 0) return track[0][1];
        if (i == track.Count - 1) return track[i][1];
        float t = (frame - track[i][0]) / (track[i + 1][0] - track[i][0]);
        return track[i][1] + (track[i + 1][1] - track[i][1]) * t;
    }

    [Fact]
    public void No_ghost_in_autoplay_or_without_a_best_run()
    {
        // Both calls switch the ghost on, so its absence is due to autoplay here and to the
        // missing best run in the second call.
        Assert.Null(DriveRight(DataWithBest(), 1, autoplay: true, frames: 60).Ghost);
        string empty = Path.Combine(m_Root, "empty");
        Assert.Null(DriveRight(empty, 1, frames: 60).Ghost);
    }
}
