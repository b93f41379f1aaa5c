/*
 * Derives bad replay files from one good recording and checks that ReplayCodec refuses each with a
 * ReplayRefusedException. The good bytes are cut, padded or edited as JSON, Write puts them in a
 * temporary folder, and Read has to throw with the expected reason. Decode parses bytes under a
 * given name without a file, and CheckPlayable is a separate step that compares format, game
 * version and balance with the running game's. xUnit creates an instance for each case, so each
 * case has its own folder, which Dispose removes.
 */
using System.Text;
using System.Text.Json.Nodes;
using TankGame.Replay;

namespace TankGame.Game.Tests.Replay;

/// <summary>
/// A replay file comes from outside: damaged, hostile or from another build, it is refused with one line that
/// names the file and the reason, and nothing is played.
/// </summary>
public class DamagedReplayTests : IDisposable
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "ironhills-replay-damage-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Recording plays 300 steps of the real game, so it is done once, on first use, and shared by
    /// the cases. Treat the bytes as read-only: a change in place would spoil the cases that run
    /// later.
    /// </summary>
    private static readonly Lazy<byte[]> s_Good = new(() => ReplayCodec.Encode(ReplayRig.Record(1, 300).Single()));

    public DamagedReplayTests() => Directory.CreateDirectory(m_Folder);

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that has already passed.
        try { Directory.Delete(m_Folder, recursive: true); } catch (IOException) { }
    }

    private string Write(byte[] bytes)
    {
        string path = Path.Combine(m_Folder, "run.replay");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static byte[] Edited(Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(s_Good.Value)!.AsObject();
        edit(root);
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    [Fact]
    public void The_good_file_reads()
    {
        var replay = ReplayCodec.Decode("run.replay", s_Good.Value);
        // The recording took 300 host steps; the range leaves room for some of them not counting
        // as frames of the run.
        Assert.InRange(replay.Frames, 250, 300);
    }

    /// <summary>
    /// The cases come from FileDamage.All, so a kind added there is tested here without an edit.
    /// </summary>
    public static TheoryData<string> StorageDamage() => new(FileDamage.All);

    [Theory]
    [MemberData(nameof(StorageDamage))]
    public void Storage_damage_is_refused_naming_the_file(string kind)
    {
        string path = Write(FileDamage.Apply(kind, s_Good.Value));
        var e = Assert.Throws<ReplayRefusedException>(() => ReplayCodec.Read(path));
        Assert.StartsWith($"replay {path} refused: damaged", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// The first column selects the arm of the switch in the test below and the second is a piece
    /// of the expected reason. A new row needs an arm with exactly the same text, or the test stops
    /// with an ArgumentException.
    /// </summary>
    public static TheoryData<string, string> Hostile() => new()
    {
        { "truncated in the middle", "not valid JSON" },
        { "frames is a string", "wrong type" },
        { "frames is absurd", "frame count" },
        { "frames is zero", "frame count" },
        { "frames past int", "wrong type" },
        { "an unknown member", "unknown member" },
        { "input out of order", "out of order" },
        { "input past the end", "out of order or past the end" },
        { "an unknown key", "unknown key" },
        { "a frame length of a minute", "frame length" },
        { "more input changes than frames", "input changes for" },
        { "no input", "no input" },
        { "an answer the game never gives", "is not one the game gives" },
        { "a hash that is not hex", "16 hex digits" },
        { "a track point that is not a pose", "not a pose" },
        { "no clock", "no clock" },
        { "a negative clock", "clock out of range" },
        { "a map that does not exist", "map 7" },
        { "a header map its profile does not have", "header map 2 does not match its profile" },
        { "header levels its profile does not have", "header tank levels do not match" },
        { "a screen of no size", "screen width 0 is outside 320..7680 (member \"screen[0]\", line 1)" },
        { "a screen of 16384 squared", "screen width 16384 is outside 320..7680 (member \"screen[0]\", line 1)" },
        { "a screen too tall", "screen height 9000 is outside 200..4320 (member \"screen[1]\", line 1)" },
        { "a screen of one number", "screen size is not a width and a height (member \"screen\"" },
        { "a crash after the end", "crash frame" },
        { "padded past the size cap", "too large" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Hostile_files_are_refused_with_the_reason(string damage, string reason)
    {
        // Near neighbours reach different checks. 2,000,000,000 still fits an int and fails on the
        // frame count, while 1e12 does not fit and fails on its type. Map 7 does not exist at all,
        // while map 2 is refused for not matching the profile in the file.
        byte[] bytes = damage switch
        {
            "truncated in the middle" => s_Good.Value[..(s_Good.Value.Length * 2 / 3)],
            "frames is a string" => Edited(r => r["frames"] = "many"),
            "frames is absurd" => Edited(r => r["frames"] = 2_000_000_000),
            "frames is zero" => Edited(r => r["frames"] = 0),
            "frames past int" => Edited(r => r["frames"] = 1e12),
            "an unknown member" => Edited(r => r["cheat"] = 1),
            "input out of order" => Edited(r => r["input"]!.AsArray().Add(JsonNode.Parse("{\"f\":1}"))),
            "input past the end" => Edited(r => r["input"]!.AsArray().Add(JsonNode.Parse("{\"f\":99999999}"))),
            "an unknown key" => Edited(r => r["input"]![0]!["k"] = JsonNode.Parse("[99999]")),
            "a frame length of a minute" => Edited(r => r["input"]![0]!["dt"] = 60),
            "more input changes than frames" => Edited(r =>
            {
                // One frame is fewer than the input changes already recorded, which stay as they
                // are.
                r["frames"] = 1;
                // Hashes and track points from later frames would lie past the end of a one-frame
                // run, so both lists are emptied to keep the input count as the cause of the
                // refusal.
                r["hashes"] = new JsonArray();
                r["track"] = new JsonArray();
            }),
            "no input" => Edited(r => r["input"] = new JsonArray()),
            "an answer the game never gives" => Edited(r => r["answers"] = JsonNode.Parse("[{\"f\":5,\"screen\":\"UIRevive\",\"answer\":\"free-coins\"}]")),
            "a hash that is not hex" => Edited(r => r["hashes"]![0]!["h"] = "not-a-hash-value"),
            "a track point that is not a pose" => Edited(r => r["track"]![0] = JsonNode.Parse("[1,2]")),
            "no clock" => Edited(r => r["clock"] = null),
            "a negative clock" => Edited(r => r["clock"]!["time"] = -5),
            "a map that does not exist" => Edited(r => r["map"] = 7),
            "a header map its profile does not have" => Edited(r => r["map"] = 2),
            "header levels its profile does not have" => Edited(r => r["levels"] = JsonNode.Parse("[15,15,15]")),
            "a screen of no size" => Edited(r => r["screen"] = JsonNode.Parse("[0,720]")),
            "a screen of 16384 squared" => Edited(r => r["screen"] = JsonNode.Parse("[16384,16384]")),
            "a screen too tall" => Edited(r => r["screen"] = JsonNode.Parse("[1280,9000]")),
            "a screen of one number" => Edited(r => r["screen"] = JsonNode.Parse("[1280]")),
            "a crash after the end" => Edited(r => r["crash"] = JsonNode.Parse("{\"frame\":99999999,\"message\":\"x\"}")),
            "padded past the size cap" => FileDamage.PaddedPast(s_Good.Value, ReplayCodec.MAX_BYTES),
            _ => throw new ArgumentException(damage),
        };
        string path = Write(bytes);
        var e = Assert.Throws<ReplayRefusedException>(() => ReplayCodec.Read(path));
        // The cause is looked for in Reason and the file's path in Message, since a player needs
        // both to act on the refusal.
        Assert.Contains(reason, e.Reason);
        Assert.Contains(path, e.Message);
    }

    public static TheoryData<string, string> OtherBuilds() => new()
    {
        { "format", "format 2, this game reads format 1" },
        { "game", "recorded by version 0.9.0" },
        { "balance", "recorded with other balance data" },
    };

    [Theory]
    [MemberData(nameof(OtherBuilds))]
    public void A_replay_from_another_build_or_balance_is_refused(string member, string reason)
    {
        // Decoded anew for each case because the switch below changes the object.
        var replay = ReplayCodec.Decode("run.replay", s_Good.Value);
        var (game, balance) = (replay.Game, replay.Balance);
        // The file's own version and balance stand for the running game's, so this call must pass.
        // It proves that the later refusal comes from the one member changed in between.
        ReplayCodec.CheckPlayable("run.replay", replay, game, balance);
        switch (member)
        {
            case "format": replay.Format = 2; break;
            case "game": replay.Game = "0.9.0"; break;
            default: replay.Balance = "0000000000000000"; break;
        }
        var e = Assert.Throws<ReplayRefusedException>(() => ReplayCodec.CheckPlayable("run.replay", replay, game, balance));
        Assert.Contains(reason, e.Reason);
    }

    /// <summary>
    /// Reading /dev/zero never ends, and opening a pipe that has no writer blocks. The codec must
    /// therefore look at the kind of file before it reads; without that check these cases would
    /// hang or run on instead of failing cleanly.
    /// </summary>
    [SkippableTheory]
    [InlineData("/dev/zero")]
    [InlineData("fifo")]
    public void A_device_or_a_pipe_behind_the_name_is_refused_at_once(string target)
    {
        Skip.If(OperatingSystem.IsWindows(), "devices and pipes are Unix files");
        // "fifo" is a marker and not a path: the pipe is made in the test's own folder, and mkfifo
        // must have exited before the link is used.
        if (target == "fifo")
        {
            target = Path.Combine(m_Folder, "pipe");
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", target);
            mkfifo.WaitForExit();
        }
        string path = Path.Combine(m_Folder, "run.replay");
        // The link has an ordinary replay name, so only a look at what it points to can tell the
        // difference.
        File.CreateSymbolicLink(path, target);
        var e = Assert.Throws<ReplayRefusedException>(() => ReplayCodec.Read(path));
        Assert.Contains("not a regular file", e.Reason);
    }

    [Fact]
    public void A_missing_file_is_refused()
    {
        // The folder exists, so the file itself is the only thing missing.
        string path = Path.Combine(m_Folder, "none.replay");
        var e = Assert.Throws<ReplayRefusedException>(() => ReplayCodec.Read(path));
        Assert.Equal("no such file", e.Reason);
    }
}
