using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Replay;
using TankGame.Terrain;

namespace TankGame.Game.Tests.Replay;

/// <summary>
/// The short runs kept under tests/replays play back exactly: a change that alters the simulation shows here as
/// a diverged replay. When a change alters it on purpose, re-record them (README, "Replays"):
/// IRONHILLS_RERECORD_REPLAYS=1 dotnet test tests/Game.Tests -c Release --filter RecordedReplayTests
/// </summary>
public class RecordedReplayTests
{
    public const string RERECORD_VARIABLE = "IRONHILLS_RERECORD_REPLAYS";

    /// <summary>The kept runs: file name, seed, map, tank and length in frames.</summary>
    public static readonly (string Name, int Seed, int Map, int Tank, int Frames)[] Runs =
    {
        ("forest-seed1", 1, 0, 0, 1500),
        ("countryside-seed2", 2, 1, 0, 1500),
        ("desert-seed3-tank1", 3, 2, 1, 2400),
    };

    public static TheoryData<string> Names() => new(Runs.Select(r => r.Name));

    private static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TankGame.sln"))) return Path.Combine(dir.FullName, "tests", "replays");
        throw new DirectoryNotFoundException("the repository root (TankGame.sln) is not above the test folder");
    }

    public static string PathOf(string name) => Path.Combine(Folder(), name + ReplayStore.EXTENSION);

    private static ReplayFile Record((string Name, int Seed, int Map, int Tank, int Frames) run) =>
        ReplayRig.Record(run.Seed, run.Frames, _ =>
        {
            PlayerPrefs.SetInt(Profile.KEY_CURRENT_MAP, run.Map);
            PlayerPrefs.SetInt(Profile.KEY_PREFIX_MAP + run.Map, 1);
            PlayerPrefs.SetInt(Profile.KEY_CURRENT_TANK, run.Tank);
            PlayerPrefs.SetInt(Profile.KEY_PREFIX_TANK + run.Tank, 1);
        }).Single();

    [Theory]
    [MemberData(nameof(Names))]
    public void A_kept_run_plays_back_without_diverging(string name)
    {
        var run = Runs.Single(r => r.Name == name);
        if (Environment.GetEnvironmentVariable(RERECORD_VARIABLE) == "1")
        {
            var fresh = Record(run);
            Directory.CreateDirectory(Folder());
            File.WriteAllBytes(PathOf(name), ReplayCodec.Encode(fresh));
        }
        var replay = ReplayCodec.Read(PathOf(name));
        Assert.Equal(run.Map, replay.Map);
        Assert.Equal(run.Tank, replay.Tank);

        var played = ReplayRig.Play(replay);

        Assert.True(played.DivergedAt is null,
            $"{name} diverged at frame {played.DivergedAt}; if the change meant to alter play, re-record: {RERECORD_VARIABLE}=1 dotnet test tests/Game.Tests -c Release --filter RecordedReplayTests");
        Assert.True(replay.Summary.SameAs(played.Summary));
    }
}
