using System.Text.Json;
using TankGame.Desktop;

namespace TankGame.Game.Tests.Desktop;

/// <summary>The closing line is written by hand; it must read exactly as the serializer wrote it before.</summary>
public class SummaryLineTests
{
    /// <summary>
    /// The values pick out formatting traps: a long beyond the int range, a double small enough for
    /// exponent form, a zero double, a negative, and text with quotes, a backslash, a non-ASCII
    /// letter and HTML characters.
    /// </summary>
    public static TheoryData<string, object> Members => new()
    {
        { "frames", 600 },
        { "coins", 5_000_000_000L },
        { "meanFrameMs", 0.071 },
        { "meanFrameMs", 304.817 },
        { "meanFrameMs", 1e-7 },
        { "meanFrameMs", 0.0 },
        { "meanFrameMs", -12.5 },
        { "scene", "MainMenu" },
        { "tank", "Tank \"Big\" \\ ü <b>&" },
        { "crashed", true },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void Each_kind_of_member_reads_as_the_serializer_writes_it(string name, object value)
    {
        // The underscore keeps the tested name from colliding with the fixed keys: a plain
        // "frames" would overwrite the first entry. The tested member thus sits between two
        // others, which checks the separators too.
        var members = new Dictionary<string, object> { ["frames"] = 1, [name + "_"] = value, ["scene"] = "Game" };
        Assert.Equal(JsonSerializer.Serialize(members), Summary.Line(members));
    }

    [Fact]
    public void Members_keep_their_order_and_an_unknown_kind_is_refused()
    {
        // "b" comes before "a", so sorted output would fail here.
        var line = Summary.Line(new Dictionary<string, object> { ["b"] = 2, ["a"] = 1 });
        Assert.Equal("{\"b\":2,\"a\":1}", line);
        Assert.Throws<ArgumentException>(() => Summary.Line(new Dictionary<string, object> { ["when"] = DateTime.UnixEpoch }));
    }
}
