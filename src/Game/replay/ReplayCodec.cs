using System.Text.Json;
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Storage;
using TankGame.Terrain;
using TankGame.UI;

namespace TankGame.Replay;

/// <summary>
/// Turns replays into bytes and back. Reading trusts nothing: size, JSON shape, types and every count and
/// frame are checked before a replay is handed out, so a damaged or hostile file is refused with a reason.
/// </summary>
public static class ReplayCodec
{
    /// <summary>Biggest file read: an hour of play is far below it.</summary>
    public const int MAX_BYTES = 4 * 1024 * 1024;

    /// <summary>Longest run a replay may claim: three hours at 60 frames a second.</summary>
    public const int MAX_FRAMES = 3 * 60 * 60 * 60;

    private const int MAX_NAME = 64;
    private const int MAX_PROFILE_KEYS = 4096;
    private const float MAX_COORDINATE = 1e7f;

    private static readonly StoredJson.Limits s_Limits = new(MAX_BYTES, MaxDepth: 8);

    private static readonly JsonSerializerOptions s_Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingDefault,
        MaxDepth = 8,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public static byte[] Encode(ReplayFile replay) => JsonSerializer.SerializeToUtf8Bytes(replay, s_Options);

    /// <summary>Reads and checks a replay file.</summary>
    /// <exception cref="ReplayRefusedException">The file is missing, damaged or not a sound replay.</exception>
    public static ReplayFile Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = OutsideFile.ReadAll(path, MAX_BYTES);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ReplayRefusedException(path, "no such file");
        }
        catch (DamagedFileException)
        {
            throw new ReplayRefusedException(path, $"too large (at most {MAX_BYTES} bytes)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayRefusedException(path, "cannot be read: " + e.Message);
        }
        return Decode(path, bytes);
    }

    /// <summary>Checks bytes said to come from <paramref name="path"/>.</summary>
    /// <exception cref="ReplayRefusedException">They are not a sound replay.</exception>
    public static ReplayFile Decode(string path, ReadOnlySpan<byte> bytes)
    {
        ReplayFile? replay;
        try
        {
            // The storage layer's rule first (size, UTF-8, syntax, depth), then the shape of a replay.
            using var doc = StoredJson.Parse(bytes, Path.GetFileName(path), s_Limits);
            replay = doc.RootElement.Deserialize<ReplayFile>(s_Options);
        }
        catch (DamagedFileException e)
        {
            throw new ReplayRefusedException(path, "damaged: " + e.Reason);
        }
        catch (JsonException e)
        {
            throw new ReplayRefusedException(path, "damaged: " + Describe(e));
        }
        if (replay is null) throw new ReplayRefusedException(path, "damaged: not a replay");
        if (SizeProblem(replay) is var (member, text))
        {
            string line = JsonLines.LineOf(bytes, member) is int n ? $", line {n}" : "";
            throw new ReplayRefusedException(path, $"damaged: {text} (member \"{member}\"{line})");
        }
        string? problem = Problem(replay);
        if (problem != null) throw new ReplayRefusedException(path, "damaged: " + problem);
        return replay;
    }

    /// <summary>Refuses a replay that this build or its balance data would not play the same.</summary>
    /// <exception cref="ReplayRefusedException">Format, game version or balance data differ.</exception>
    public static void CheckPlayable(string path, ReplayFile replay, string gameVersion, string balanceHash)
    {
        CheckBuild(path, replay, gameVersion);
        CheckBalance(path, replay, balanceHash);
    }

    /// <summary>Refuses a replay in another layout or from another version of the game.</summary>
    /// <exception cref="ReplayRefusedException">Format or game version differ.</exception>
    public static void CheckBuild(string path, ReplayFile replay, string gameVersion)
    {
        if (replay.Format != ReplayFile.FORMAT)
            throw new ReplayRefusedException(path, $"format {replay.Format}, this game reads format {ReplayFile.FORMAT}");
        if (replay.Game != gameVersion)
            throw new ReplayRefusedException(path, $"recorded by version {replay.Game}, this is {gameVersion}");
    }

    /// <summary>Refuses a replay recorded on other balance documents than the ones read now.</summary>
    /// <exception cref="ReplayRefusedException">The balance hashes differ.</exception>
    public static void CheckBalance(string path, ReplayFile replay, string balanceHash)
    {
        if (replay.Balance != balanceHash)
            throw new ReplayRefusedException(path, $"recorded with other balance data ({replay.Balance}, this game has {balanceHash})");
    }

    private static string Describe(JsonException e)
    {
        string where = e.Path is { Length: > 0 } p ? $" at {p}" : "";
        // The serializer's own text names our types; the path and line are what a reader can use.
        string what = e.Message.Contains("could not be mapped", StringComparison.Ordinal) ? "unknown member" :
                      e.Message.Contains("could not be converted", StringComparison.Ordinal) ? "wrong type" :
                      e.Message.Contains("maximum configured depth", StringComparison.Ordinal) ? "nested too deep" :
                      "not valid JSON";
        return e.LineNumber is long line ? $"{what}{where} (line {line + 1})" : what + where;
    }

    /// <summary>The window a replay may ask for: the playback makes a screen of this size.</summary>
    public const int MIN_SCREEN_WIDTH = 320, MAX_SCREEN_WIDTH = 7680, MIN_SCREEN_HEIGHT = 200, MAX_SCREEN_HEIGHT = 4320;

    // Header members that size what the playback allocates, each with its range.
    private static (string Member, string Text)? SizeProblem(ReplayFile r)
    {
        if (r.Screen is null || r.Screen.Length != 2) return ("screen", "screen size is not a width and a height");
        if (r.Screen[0] < MIN_SCREEN_WIDTH || r.Screen[0] > MAX_SCREEN_WIDTH)
            return ("screen[0]", $"screen width {r.Screen[0]} is outside {MIN_SCREEN_WIDTH}..{MAX_SCREEN_WIDTH}");
        if (r.Screen[1] < MIN_SCREEN_HEIGHT || r.Screen[1] > MAX_SCREEN_HEIGHT)
            return ("screen[1]", $"screen height {r.Screen[1]} is outside {MIN_SCREEN_HEIGHT}..{MAX_SCREEN_HEIGHT}");
        if (r.Frames < 1 || r.Frames > MAX_FRAMES) return ("frames", $"frame count {r.Frames} is outside 1..{MAX_FRAMES}");
        return null;
    }

    // The first thing wrong with a parsed replay, or null.
    private static string? Problem(ReplayFile r)
    {
        if (r.Format < 1) return "no format";
        if (string.IsNullOrEmpty(r.Game) || r.Game.Length > MAX_NAME) return "no game version";
        if (string.IsNullOrEmpty(r.Balance) || r.Balance.Length > MAX_NAME) return "no balance hash";
        if (r.Frames < 1 || r.Frames > MAX_FRAMES) return $"frame count {r.Frames} is outside 1..{MAX_FRAMES}";
        if (r.Map < 0 || r.Map >= GameSettings.NUM_MAP) return $"map {r.Map} does not exist";
        if (r.Tank < 0 || r.Tank >= GameSettings.NUM_VEHICLE) return $"tank {r.Tank} does not exist";
        if (r.Stage < 0 || r.Stage >= GameSettings.NUM_STAGE) return $"stage {r.Stage} does not exist";
        if (r.Levels is null || r.Levels.Length != 3 || r.Levels.Any(l => l < 0 || l > 100)) return "tank levels are not three levels";
        if (r.Clock is null) return "no clock";
        var c = r.Clock;
        if (!new Engine.Core.ClockState(c.Frame, c.Time, c.Unscaled, c.Fixed, c.Accumulator, c.Scale).IsValid || c.Accumulator > 1.0)
            return "clock out of range";
        if (c.Frame > int.MaxValue - MAX_FRAMES) return "clock out of range";
        if (r.Ints is null || r.Strings is null || r.Ints.Count + r.Strings.Count > MAX_PROFILE_KEYS) return "profile missing or too large";
        if (r.Ints.Keys.Concat(r.Strings.Keys).Any(k => k.Length > MAX_NAME * 4)) return "profile key too long";
        if (r.Summary is null) return "no summary";
        if (HeaderMismatch(r) is { } mismatch) return mismatch;
        if (r.Crash is { } crash && (crash.Frame < 0 || crash.Frame > r.Frames || crash.Message is null)) return "crash frame out of range";
        return InputProblem(r) ?? AnswerProblem(r) ?? HashProblem(r) ?? TrackProblem(r);
    }

    // The header says what the run started from; the profile it carries must say the same, or the playback
    // would start another run than the header promises.
    private static string? HeaderMismatch(ReplayFile r)
    {
        int Stored(string key) => r.Ints.TryGetValue(key, out int v) ? v : 0;
        if (Stored(Profile.KEY_CURRENT_MAP) != r.Map) return $"header map {r.Map} does not match its profile ({Stored(Profile.KEY_CURRENT_MAP)})";
        if (Stored(Profile.KEY_CURRENT_TANK) != r.Tank) return $"header tank {r.Tank} does not match its profile ({Stored(Profile.KEY_CURRENT_TANK)})";
        if (Math.Clamp(Stored(Profile.KEY_CURRENT_STAGE), 0, GameSettings.NUM_STAGE - 1) != r.Stage)
            return $"header stage {r.Stage} does not match its profile";
        int[] levels = { Stored(Profile.KEY_PREFIX_TANK_GUN + r.Tank), Stored(Profile.KEY_PREFIX_TANK_ARMOR + r.Tank), Stored(Profile.KEY_PREFIX_TANK_ENGINE + r.Tank) };
        return levels.SequenceEqual(r.Levels) ? null : "header tank levels do not match its profile";
    }

    private static string? InputProblem(ReplayFile r)
    {
        if (r.Input is null || r.Input.Count == 0) return "no input";
        if (r.Input.Count > r.Frames + 1) return $"{r.Input.Count} input changes for {r.Frames} frames";
        int last = -1;
        foreach (var i in r.Input)
        {
            if (i is null) return "empty input change";
            if (i.F <= last || i.F > r.Frames) return $"input change at frame {i.F} is out of order or past the end";
            last = i.F;
            if (!double.IsFinite(i.Dt) || i.Dt < 0 || i.Dt > 1 || (i.F == 0 && i.Dt == 0)) return $"frame length {i.Dt} at frame {i.F}";
            if (i.K is { } keys && (keys.Length > 64 || keys.Any(k => k == 0 || !Enum.IsDefined(typeof(KeyCode), k)))) return $"unknown key at frame {i.F}";
            if (!Point(i.M) || !Point(i.S)) return $"pointer or stick at frame {i.F} is not a point";
            if (i.B < 0 || i.B >= 1 << InputSnapshot.MouseButtonCount) return $"mouse buttons at frame {i.F}";
            if (!float.IsFinite(i.W) || Math.Abs(i.W) > 1000) return $"wheel at frame {i.F}";
            if (i.T is { } touches && (touches.Length > 10 || touches.Any(t => t is null || t.Length != 3 || !Finite(t))))
                return $"touches at frame {i.F}";
        }
        return r.Input[0].F == 0 ? null : "input does not start at frame 0";
    }

    private static string? AnswerProblem(ReplayFile r)
    {
        if (r.Answers is null || r.Answers.Count > r.Frames) return "answers missing or too many";
        int last = -1;
        foreach (var a in r.Answers)
        {
            if (a is null || a.F < last || a.F > r.Frames) return "answer out of order or past the end";
            if (a.Screen is null || a.Answer is null || !PopupAnswer.Accepts(a.Screen, a.Answer))
                return $"answer '{a.Answer}' to '{a.Screen}' at frame {a.F} is not one the game gives";
            last = a.F;
        }
        return null;
    }

    private static string? HashProblem(ReplayFile r)
    {
        if (r.Hashes is null || r.Hashes.Count > r.Frames / StateHash.INTERVAL + 1) return "hashes missing or too many";
        int last = 0;
        foreach (var h in r.Hashes)
        {
            if (h is null || h.F <= last || h.F > r.Frames || h.F % StateHash.INTERVAL != 0) return "hash frame out of order";
            if (h.H is null || h.H.Length != 16 || !ulong.TryParse(h.H, System.Globalization.NumberStyles.HexNumber, null, out _))
                return $"hash at frame {h.F} is not 16 hex digits";
            last = h.F;
        }
        return null;
    }

    private static string? TrackProblem(ReplayFile r)
    {
        if (r.Track is null || r.Track.Count > r.Frames / RunReplay.TRACK_INTERVAL + 1) return "track missing or too long";
        float last = -1;
        foreach (var t in r.Track)
        {
            if (t is null || t.Length != 4 || !Finite(t) || t[0] <= last || t[0] > r.Frames) return "track point out of order or not a pose";
            last = t[0];
        }
        return null;
    }

    private static bool Point(float[]? p) => p is null || (p.Length == 2 && Finite(p));

    private static bool Finite(float[] values) => values.All(v => float.IsFinite(v) && Math.Abs(v) <= MAX_COORDINATE);
}
