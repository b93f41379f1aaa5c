/*
 * Walks the C# files listed by Repository.SourceFiles and fails when a line that disables a
 * warning gives no reason after it. Explained holds the rule for a single line; the theory pins
 * its verdicts on sample lines, and the fact applies it to the tree.
 */
using System.Text.RegularExpressions;

namespace TankGame.Game.Tests.Architecture;

/// <summary>Rules of the source the compiler does not check by itself.</summary>
public partial class SourceRulesTests
{
    /// <summary>
    /// Only white space may stand before the directive, so the samples quoted in the attributes
    /// below do not count as directives when this file itself is scanned.
    /// </summary>
    [GeneratedRegex(@"^\s*#pragma\s+warning\s+disable\b(?<rest>.*)$")]
    private static partial Regex Disable();

    [Theory]
    [InlineData("#pragma warning disable CA1000 // the curves keep their old names", true)]
    [InlineData("    #pragma warning disable IDE1006 //   why it is so", true)]
    [InlineData("#pragma warning disable CA1000", false)]
    [InlineData("#pragma warning disable CA1000 //", false)]
    [InlineData("#pragma warning disable", false)]
    public void A_warning_is_switched_off_only_with_its_reason_beside_it(string line, bool allowed) =>
        Assert.Equal(allowed, Explained(line));

    [Fact]
    public void Every_warning_switched_off_in_the_tree_says_why()
    {
        // The index from Select starts at zero, hence the + 1 in the report.
        var bare = Repository.SourceFiles()
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, line, i)))
            .Where(x => Disable().IsMatch(x.line) && !Explained(x.line))
            .Select(x => $"{Path.GetRelativePath(Repository.Root, x.f)}:{x.i + 1}: {x.line.Trim()}")
            .ToList();
        Assert.True(bare.Count == 0, "warnings switched off without a reason:\n" + string.Join("\n", bare));
    }

    private static bool Explained(string line)
    {
        // A line without the directive passes. Otherwise the text after "disable" must hold "//"
        // followed by something other than white space: " CA1000 //" has the slashes but an empty
        // tail, so it fails.
        var m = Disable().Match(line);
        if (!m.Success) return true;
        int slash = m.Groups["rest"].Value.IndexOf("//", StringComparison.Ordinal);
        return slash >= 0 && m.Groups["rest"].Value[(slash + 2)..].Trim().Length > 0;
    }
}
