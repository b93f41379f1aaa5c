/*
 * Checks how sequence files in JSON become a CustomSequenceSet, and which error a bad file gives.
 * GOOD is the one valid text: it is loaded as it stands for the positive tests, and each BadFiles
 * row swaps one fragment of it to produce a single mistake. Load takes a path, so its input is
 * first written to a temporary folder made for each test, while Parse takes the text and the name
 * to use in messages. Errors are expected as InvalidDataException with the file name in front.
 */
using TankGame.Terrain;

namespace TankGame.Game.Tests.Terrain;

public class CustomSequenceLoaderTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tankgame-seq-" + Guid.NewGuid().ToString("N"));

    public CustomSequenceLoaderTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        // Cleanup is best effort: an IOException while deleting the folder must not fail a test
        // that has already passed.
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The name is fixed because the expected messages begin with it.
    /// </summary>
    private string Write(string json)
    {
        string path = Path.Combine(m_Dir, "sequences.json");
        File.WriteAllText(path, json);
        return path;
    }

    private const string GOOD = """
        {
          "baseHeight": 2,
          "leadIn": [ { "width": 20, "height": 0, "shape": "InCubic", "vertexSegment": 0.5 } ],
          "sequences": [
            { "name": "Up and down", "keypoints": [
              { "width": 8, "height": 1.5, "shape": "SineInOut", "vertexSegment": 0.25 },
              { "width": 8, "height": -1.5, "shape": 0, "vertexSegment": 0.25 } ] },
            { "name": "Hump", "keypoints": [ { "width": 10, "height": 1, "shape": "SineOutBack", "vertexSegment": 0.5 } ] }
          ]
        }
        """;

    [Fact]
    public void Reads_every_member_of_a_good_file()
    {
        CustomSequenceSet set = CustomSequenceLoader.Load(Write(GOOD));
        Assert.Equal(2f, set.baseHeight);
        Assert.Equal(20f, Assert.Single(set.leadIn).width);
        // ToString gives the name followed by the number of keypoints.
        Assert.Equal(new[] { "Up and down 2", "Hump 1" }, set.sequences.Select(s => s.ToString()));
        // This keypoint gives its shape as the number 0, the others by name, so both spellings are
        // covered.
        Keypoint k = set.sequences[0].keypoints[1];
        Assert.Equal((8f, -1.5f, Shape.SineInOut, 0.25f), (k.width, k.height, k.shape, k.vertexSegment));
        Assert.Equal(Shape.SineOutBack, set.sequences[1].keypoints[0].shape);
    }

    /// <summary>
    /// Each row holds the fragment to find, its replacement and a part of the expected message.
    /// Heights add up from baseHeight 2: a first keypoint of -2.5 brings the ground to -0.5, and
    /// 1.5 followed by -1 ends at 2.5, which is 0.5 away from the start. A hump of -2 touches
    /// exactly 0 and is refused too, so the ground has to stay above 0. Renaming the old array to
    /// "x" keeps the JSON valid while "sequences" becomes a number.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles() => new()
    {
        { "\"width\": 8, \"height\": -1.5", "\"width\": 0, \"height\": -1.5", "sequence \"Up and down\", keypoint 2 (line 7): \"width\" must be from 0.5 to 500, was 0" },
        { "\"width\": 8, \"height\": -1.5", "\"width\": -3, \"height\": -1.5", "sequence \"Up and down\", keypoint 2 (line 7): \"width\" must be from 0.5 to 500, was -3" },
        { "\"width\": 10, \"height\": 1", "\"width\": 1e6, \"height\": 1", "sequence \"Hump\", keypoint 1 (line 8): \"width\" must be from 0.5 to 500, was 1E+06" },
        { "\"shape\": 0, \"vertexSegment\": 0.25", "\"shape\": 0, \"vertexSegment\": 0", "sequence \"Up and down\", keypoint 2 (line 7): \"vertexSegment\" must be from 0.05 to 10, was 0" },
        // Once accepted: a segment this short asked for millions of columns per stretch.
        { "\"shape\": 0, \"vertexSegment\": 0.25", "\"shape\": 0, \"vertexSegment\": 1e-7", "sequence \"Up and down\", keypoint 2 (line 7): \"vertexSegment\" must be from 0.05 to 10, was 1E-07" },
        { "\"width\": 20, \"height\": 0, \"shape\": \"InCubic\", \"vertexSegment\": 0.5", "\"width\": 20, \"height\": 0, \"shape\": \"InCubic\", \"vertexSegment\": 50", "lead-in, keypoint 1 (line 3): \"vertexSegment\" must be from 0.05 to 10, was 50" },
        { "\"width\": 8, \"height\": 1.5,", "\"width\": 8, \"height\": 1e4,", "sequence \"Up and down\", keypoint 1 (line 6): \"height\" must be from -100 to 100, was 10000" },
        { "\"baseHeight\": 2", "\"baseHeight\": 1e9", "\"baseHeight\" (line 2) must be above 0 and at most 100, was 1E+09" },
        { "\"height\": -1.5", "\"height\": -1", "sequence \"Up and down\", keypoint 2: ends 0.5 away from the height it starts from" },
        { "\"height\": 1.5, \"shape\": \"SineInOut\"", "\"height\": -2.5, \"shape\": \"SineInOut\"", "sequence \"Up and down\", keypoint 1 (line 6): the ground goes down to -0.5" },
        { "\"height\": 1, \"shape\": \"SineOutBack\"", "\"height\": -2, \"shape\": \"SineOutBack\"", "sequence \"Hump\", keypoint 1 (line 8): the ground goes down to 0" },
        { "\"shape\": \"SineOutBack\"", "\"shape\": \"Wobble\"", "sequence \"Hump\", keypoint 1: \"shape\" must be one of" },
        { "\"shape\": 0,", "\"shape\": 19,", "sequence \"Up and down\", keypoint 2: \"shape\" must be one of" },
        { "\"height\": 1, \"shape\"", "\"shape\"", "sequence \"Hump\", keypoint 1: member \"height\" is missing" },
        { "\"width\": 10, \"height\": 1", "\"width\": \"10\", \"height\": 1", "sequence \"Hump\", keypoint 1: \"width\" must be a finite number" },
        { "\"width\": 20, \"height\": 0", "\"width\": 20, \"height\": 0.5", "lead-in, keypoint 1: ends 0.5 away" },
        { "\"baseHeight\": 2", "\"baseHeight\": 0", "\"baseHeight\" (line 2) must be above 0" },
        { "{ \"name\": \"Hump\", \"keypoints\": [ { \"width\": 10, \"height\": 1, \"shape\": \"SineOutBack\", \"vertexSegment\": 0.5 } ] }", "{ \"name\": \"Hump\", \"keypoints\": [] }", "sequence \"Hump\": has no keypoints" },
        { "\"sequences\": [", "\"sequences\": 3, \"x\": [", "member \"sequences\" must be an array" },
        { "\"baseHeight\": 2,", "\"baseHeight\": 2", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_rejected_naming_where_it_is_wrong(string find, string replace, string message)
    {
        // Replace returns the text unchanged when nothing matches, so a row gone stale after an
        // edit of GOOD would load a valid file. This check shows that cause directly.
        Assert.Contains(find, GOOD);
        string path = Write(GOOD.Replace(find, replace));
        var e = Assert.Throws<InvalidDataException>(() => CustomSequenceLoader.Load(path));
        Assert.StartsWith("sequences.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void No_sequences_at_all_is_an_error()
    {
        // Parse needs no file on disk; "t.json" only serves as the prefix of the message.
        var e = Assert.Throws<InvalidDataException>(() => CustomSequenceLoader.Parse("{ \"baseHeight\": 1, \"sequences\": [] }", "t.json"));
        Assert.Equal("t.json: there must be at least one sequence", e.Message);
    }

    [Fact]
    public void A_sequence_too_long_for_the_store_is_an_error()
    {
        // Height 0 keeps a chain of any length level, so the number of keypoints is the only thing
        // that can be wrong.
        string kp = "{ \"width\": 2, \"height\": 0, \"shape\": \"InCubic\", \"vertexSegment\": 0.5 }";
        string ok = string.Join(",", Enumerable.Repeat(kp, CustomSequenceValidator.MAX_SEQUENCE_KEYPOINTS));
        // Exactly the maximum has to be accepted; this call passes by not throwing.
        CustomSequenceLoader.Parse($"{{ \"baseHeight\": 1, \"sequences\": [ {{ \"name\": \"Long\", \"keypoints\": [ {ok} ] }} ] }}", "t.json");
        var e = Assert.Throws<InvalidDataException>(() =>
            CustomSequenceLoader.Parse($"{{ \"baseHeight\": 1, \"sequences\": [ {{ \"name\": \"Long\", \"keypoints\": [ {ok}, {kp} ] }} ] }}", "t.json"));
        // One more than the maximum gives 13, so this text has to change along with
        // MAX_SEQUENCE_KEYPOINTS.
        Assert.Contains("sequence \"Long\": has 13 keypoints", e.Message);
    }

    [Fact]
    public void A_missing_file_is_a_clear_error()
    {
        // A file that cannot be read gives the same exception type as bad content, so one catch
        // covers both. The message carries the bare file name without its folder.
        var e = Assert.Throws<InvalidDataException>(() => CustomSequenceLoader.Load(Path.Combine(m_Dir, "none.json")));
        Assert.StartsWith("none.json: cannot be read", e.Message);
    }

    [Fact]
    public void Band_covers_the_hump_and_the_base()
    {
        CustomSequenceSet set = CustomSequenceLoader.Load(Write(GOOD));
        (float min, float max) = CustomSequenceValidator.HeightBand(set);
        Assert.Equal(2f, min, 4);
        // The top comes from "Up and down", 2 + 1.5 = 3.5, as the hump only reaches 2 + 1 = 3.
        // Nothing in the set dips below the base of 2.
        Assert.Equal(3.5f, max, 4);
    }
}
