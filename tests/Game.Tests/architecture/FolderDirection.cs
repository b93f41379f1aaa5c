using System.Text.RegularExpressions;

namespace TankGame.Game.Tests.Architecture;

/// <summary>
/// The allowed direction between the game's folders, read from the layer list of the game's README:
/// lines "- `folder` (on `a`, `b`): what it owns". A folder may use the folders it is on and, through them,
/// everything below.
/// </summary>
public sealed partial class FolderDirection
{
    private readonly Dictionary<string, HashSet<string>> m_Below;

    private FolderDirection(Dictionary<string, HashSet<string>> below) => m_Below = below;

    public IReadOnlyCollection<string> Folders => m_Below.Keys;

    /// <summary>The folders that <paramref name="folder"/> may use, itself left out.</summary>
    public IReadOnlySet<string> Below(string folder) => m_Below[folder];

    public static FolderDirection Read(string readmeText)
    {
        var on = new Dictionary<string, string[]>();
        foreach (Match m in LayerLine().Matches(readmeText))
        {
            var names = Backticked().Matches(m.Groups["on"].Value).Select(n => n.Groups[1].Value).ToArray();
            if (!on.TryAdd(m.Groups["folder"].Value, names))
                throw new FormatException($"folder {m.Groups["folder"].Value} is listed twice");
        }
        if (on.Count == 0) throw new FormatException("no layer lines found");
        var below = new Dictionary<string, HashSet<string>>();
        foreach (var folder in on.Keys) below[folder] = Closure(folder, on, new HashSet<string>());
        return new FolderDirection(below);
    }

    private static HashSet<string> Closure(string folder, Dictionary<string, string[]> on, HashSet<string> path)
    {
        if (!path.Add(folder)) throw new FormatException($"the layer list goes round in a circle through {folder}");
        var result = new HashSet<string>();
        foreach (var lower in on[folder])
        {
            if (!on.ContainsKey(lower)) throw new FormatException($"{folder} is on {lower}, which is not listed");
            result.Add(lower);
            result.UnionWith(Closure(lower, on, path));
        }
        path.Remove(folder);
        return result;
    }

    [GeneratedRegex(@"^- `(?<folder>\w+)` \(on (?<on>[^)]*)\):", RegexOptions.Multiline)]
    private static partial Regex LayerLine();

    [GeneratedRegex(@"`(\w+)`")]
    private static partial Regex Backticked();
}
