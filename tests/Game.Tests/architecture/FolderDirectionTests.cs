using System.Reflection;
using TankGame.Run;

namespace TankGame.Game.Tests.Architecture;

/// <summary>The game's folders use only the folders below them, as the game's README lists them; the engine uses no game type.</summary>
public class FolderDirectionTests
{
    private const string GAME_ROOT = "TankGame";

    // Namespaces kept from elsewhere, and the folder they live in.
    private static readonly Dictionary<string, string> s_KeptNamespaces = new()
    {
        ["Common.FSM"] = "vehicles",
        ["Brixon.StateMachine"] = "ui",
        ["Brixon"] = "services",
        ["Plugin"] = "services",
    };

    private static readonly Assembly s_Game = typeof(GameManager).Assembly;
    private static readonly Assembly s_Engine = typeof(EngineObject).Assembly;

    private static FolderDirection Direction() =>
        FolderDirection.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "architecture", "GameFolders.md")));

    /// <summary>The folder of a type under the root namespace: "TankGame.Run.X" is in run; null for the root itself and generated types.</summary>
    private static string? FolderOf(Type t, string root, IReadOnlyDictionary<string, string> kept)
    {
        var ns = t.Namespace;
        if (ns is null || ns == root) return null;
        if (ns.StartsWith(root + ".", StringComparison.Ordinal)) return ns[(root.Length + 1)..].Split('.')[0].ToLowerInvariant();
        return kept.TryGetValue(ns, out var folder) ? folder : null;
    }

    /// <summary>One line per use against the direction, naming both types and their folders.</summary>
    private static List<string> Violations(Assembly assembly, string root, IReadOnlyDictionary<string, string> kept, FolderDirection direction)
    {
        var found = new List<string>();
        foreach (var (from, to) in TypeReferenceReader.Read(assembly))
        {
            if (to.Assembly != assembly) continue;
            var f = FolderOf(from, root, kept);
            var t = FolderOf(to, root, kept);
            if (f is null || t is null || f == t) continue;
            if (!direction.Folders.Contains(f) || !direction.Below(f).Contains(t))
                found.Add($"{from.FullName} ({f}) uses {to.FullName} ({t})");
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    [Fact]
    public void Every_folder_of_the_game_is_in_the_layer_list()
    {
        var direction = Direction();
        var folders = s_Game.GetTypes().Select(t => FolderOf(t, GAME_ROOT, s_KeptNamespaces)).OfType<string>().Distinct();
        var unlisted = folders.Except(direction.Folders).ToList();
        Assert.True(unlisted.Count == 0, "folders missing from the layer list: " + string.Join(", ", unlisted));
    }

    [Fact]
    public void Game_folders_use_only_the_folders_below_them()
    {
        var violations = Violations(s_Game, GAME_ROOT, s_KeptNamespaces, Direction());
        Assert.True(violations.Count == 0, "uses against the folder direction:\n" + string.Join("\n", violations));
    }

    [Fact]
    public void Source_files_import_only_the_folders_below_them()
    {
        var direction = Direction();
        var game = Path.Combine(Repository.Root, "src", "Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(game, file).Replace('\\', '/');
            var parts = rel.Split('/');
            if (parts.Length < 2 || parts[0] is "obj" or "bin") continue;
            var folder = parts[0];
            foreach (var line in File.ReadLines(file))
            {
                var m = System.Text.RegularExpressions.Regex.Match(line, @"^using ([\w.]+);");
                if (!m.Success) continue;
                var ns = m.Groups[1].Value;
                var used = ns.StartsWith(GAME_ROOT + ".", StringComparison.Ordinal) && !ns.StartsWith("TankGame.Engine", StringComparison.Ordinal)
                    ? ns[(GAME_ROOT.Length + 1)..].Split('.')[0].ToLowerInvariant()
                    : s_KeptNamespaces.GetValueOrDefault(ns);
                if (used is null || used == folder) continue;
                if (!direction.Folders.Contains(folder) || !direction.Below(folder).Contains(used)) found.Add($"{rel} ({folder}) imports {ns} ({used})");
            }
        }
        Assert.True(found.Count == 0, "imports against the folder direction:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_engine_uses_no_type_of_the_game()
    {
        var gameName = s_Game.GetName().Name;
        Assert.DoesNotContain(s_Engine.GetReferencedAssemblies(), a => a.Name == gameName);
        var used = TypeReferenceReader.Read(s_Engine)
            .Where(p => p.To.Assembly == s_Game || p.To.Namespace?.StartsWith("TankGame.", StringComparison.Ordinal) == true
                && !p.To.Namespace.StartsWith("TankGame.Engine", StringComparison.Ordinal))
            .Select(p => $"{p.From.FullName} uses {p.To.FullName}");
        Assert.Empty(used);
        Assert.All(s_Engine.GetTypes().Select(t => t.Namespace).OfType<string>(),
            ns => Assert.StartsWith("TankGame.Engine", ns));
    }

    [Fact]
    public void A_planted_back_reference_is_caught_and_both_types_named()
    {
        const string root = "TankGame.Game.Tests.Architecture.Planted";
        var direction = FolderDirection.Read("- `data` (on nothing): rows\n- `run` (on `data`): the run\n");

        var violations = Violations(typeof(FolderDirectionTests).Assembly, root, new Dictionary<string, string>(), direction);

        // The run's own use of the row is allowed; the row's use of the run, from a lambda and from a generic field, is not.
        Assert.Equal(new[]
        {
            $"{root}.Data.Row (data) uses {root}.Run.Controller (run)",
            $"{root}.Data.Table (data) uses {root}.Run.Controller (run)",
        }, violations);
    }

    [Theory]
    [InlineData("- `a` (on `b`): x\n- `b` (on `a`): y\n", "circle")]
    [InlineData("- `a` (on `b`): x\n", "not listed")]
    [InlineData("- `a` (on nothing): x\n- `a` (on nothing): y\n", "twice")]
    [InlineData("no list here", "no layer lines")]
    public void A_broken_layer_list_is_refused_with_the_reason(string text, string reason)
    {
        var e = Assert.Throws<FormatException>(() => FolderDirection.Read(text));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void The_game_readme_lists_the_layers_with_content_on_top()
    {
        var direction = Direction();
        Assert.Equal(new[] { "app", "content", "data", "goals", "replay", "run", "services", "terrain", "ui", "vehicles" }, direction.Folders.Order());
        Assert.Equal(direction.Folders.Where(f => f != "content").Order(), direction.Below("content").Order());
        Assert.Empty(direction.Below("data"));
    }
}
