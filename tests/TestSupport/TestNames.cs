using System.Reflection;
using System.Text.RegularExpressions;
using Xunit;

namespace TankGame.Testing;

/// <summary>Test names read as sentences, words joined by underscores (<c>A_coin_shows_on_the_hud</c>), one style for all.</summary>
public static partial class TestNames
{
    [GeneratedRegex("^[A-Za-z0-9]+(_[A-Za-z0-9]+)+$")]
    private static partial Regex Sentence();

    /// <summary>"Class.Method" of every test in the assembly whose name is not a sentence.</summary>
    public static List<string> NotSentences(Assembly tests) =>
        tests.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .Where(m => m.IsDefined(typeof(FactAttribute), inherit: true) && !Sentence().IsMatch(m.Name))
                .Select(m => t.Name + "." + m.Name))
            .Order(StringComparer.Ordinal)
            .ToList();
}
