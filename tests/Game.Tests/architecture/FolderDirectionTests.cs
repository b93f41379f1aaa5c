/*
 * Holds the game's folders to the direction given by the layer list, by two routes. Violations
 * walks the type references of a built assembly, while SourceViolations reads source text line by
 * line and so also sees uses of constants. Both turn a name into a folder and ask a
 * FolderDirection whether the using folder may reach it. Other tests feed planted types, planted
 * lines and broken lists to these checks, to show that they report what they should and stay
 * silent otherwise. The engine is checked separately for references to game types.
 */
using System.Reflection;
using TankGame.Run;

namespace TankGame.Game.Tests.Architecture;

/// <summary>The game's folders use only the folders below them, as the game's README lists them; the engine uses no game type.</summary>
public class FolderDirectionTests
{
    /// <summary>
    /// The engine's namespaces begin with this root too, so FolderOfName has to leave them out
    /// explicitly.
    /// </summary>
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

    /// <summary>
    /// Reads the copy of the list beside the test binaries. A malformed list throws FormatException
    /// here, before any use is checked.
    /// </summary>
    private static FolderDirection Direction() =>
        FolderDirection.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "architecture", "GameFolders.md")));

    /// <summary>The folder of a type under the root namespace: "TankGame.Run.X" is in run; null for the root itself and generated types.</summary>
    private static string? FolderOf(Type t, string root, IReadOnlyDictionary<string, string> kept)
    {
        var ns = t.Namespace;
        if (ns is null || ns == root) return null;
        // Only the first part after the root counts, so a deeper namespace such as
        // TankGame.Run.X.Y is still in run. The dot in the prefix keeps out a namespace that
        // merely begins with the same letters.
        if (ns.StartsWith(root + ".", StringComparison.Ordinal)) return ns[(root.Length + 1)..].Split('.')[0].ToLowerInvariant();
        // Matches the whole namespace, unlike FolderOfName, which also accepts names below a kept
        // one.
        return kept.TryGetValue(ns, out var folder) ? folder : null;
    }

    /// <summary>One line per use against the direction, naming both types and their folders.</summary>
    private static List<string> Violations(Assembly assembly, string root, IReadOnlyDictionary<string, string> kept, FolderDirection direction)
    {
        var found = new List<string>();
        foreach (var (from, to) in TypeReferenceReader.Read(assembly))
        {
            // Types of other assemblies, such as the framework's, have no place in the layer list.
            if (to.Assembly != assembly) continue;
            var f = FolderOf(from, root, kept);
            var t = FolderOf(to, root, kept);
            if (f is null || t is null || f == t) continue;
            // Contains comes first because Below throws for a folder that is not listed. A use
            // from an unlisted folder is thus reported instead of ending the check with an
            // exception.
            if (!direction.Folders.Contains(f) || !direction.Below(f).Contains(t))
                found.Add($"{from.FullName} ({f}) uses {to.FullName} ({t})");
        }
        // A fixed order lets the planted test compare the whole list, whatever order the
        // references are read in.
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    [Fact]
    public void Every_folder_of_the_game_is_in_the_layer_list()
    {
        var direction = Direction();
        // OfType drops the nulls that FolderOf gives for types outside the folders.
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
            // Windows separators become slashes, so that the split below gives the folder first on
            // either platform.
            var rel = Path.GetRelativePath(game, file).Replace('\\', '/');
            var parts = rel.Split('/');
            // A file directly in src/Game has one part and belongs to no folder. For the rest, the
            // directory name is compared as written while namespaces are lowered, so directories
            // must be lower case to match the list.
            if (parts.Length < 2 || parts[0] is "obj" or "bin") continue;
            found.AddRange(SourceViolations(rel, parts[0], File.ReadLines(file), direction));
        }
        Assert.True(found.Count == 0, "uses against the folder direction:\n" + string.Join("\n", found));
    }

    // A using line (plain, static or an alias), or a name written out in full anywhere in the code: constants
    // are copied into the code that reads them, so the built assembly no longer shows where they came from.
    private static readonly System.Text.RegularExpressions.Regex s_Using =
        new(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?:global::)?([\w.]+)\s*;");
    /// <summary>
    /// Captures one part beyond the namespace: TankGame.Run.GameManager.NUM_COINS_IN_ROW gives
    /// TankGame.Run.GameManager. The look-behind refuses to start inside a longer name, and the
    /// look-ahead skips the engine. Brixon.StateMachine stands before Brixon so that the captured
    /// name reaches the type, as in Brixon.StateMachine.State.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex s_FullName =
        new(@"(?<![\w.])(?:global::)?((?:TankGame\.(?!Engine\b)\w+|Common\.FSM|Brixon\.StateMachine|Brixon|Plugin)\.\w+)");

    /// <summary>The folder a namespace (or a name under one) belongs to, or null outside the game's folders.</summary>
    private static string? FolderOfName(string name)
    {
        if (name.StartsWith(GAME_ROOT + ".", StringComparison.Ordinal) && !name.StartsWith("TankGame.Engine", StringComparison.Ordinal))
            return name[(GAME_ROOT.Length + 1)..].Split('.')[0].ToLowerInvariant();
        // Longest first, because Brixon.StateMachine.State also begins with Brixon and would
        // otherwise land in services instead of ui.
        foreach (var (ns, folder) in s_KeptNamespaces.OrderByDescending(k => k.Key.Length))
            if (name == ns || name.StartsWith(ns + ".", StringComparison.Ordinal)) return folder;
        return null;
    }

    /// <summary>One line per use in a source file's text against the direction: its usings and its names written in full.</summary>
    internal static List<string> SourceViolations(string rel, string folder, IEnumerable<string> lines, FolderDirection direction)
    {
        var found = new List<string>();
        // Adds to found only when the name belongs to another folder of the game that this one may
        // not use; engine and framework names give null and pass.
        void Check(string name, string how)
        {
            var used = FolderOfName(name);
            if (used is null || used == folder) return;
            if (!direction.Folders.Contains(folder) || !direction.Below(folder).Contains(used)) found.Add($"{rel} ({folder}) {how} {name} ({used})");
        }
        foreach (var raw in lines)
        {
            var line = raw.TrimStart();
            // A file's own namespace line is a declaration and not a use, so it is skipped along
            // with whole-line comments.
            if (line.StartsWith("//", StringComparison.Ordinal) || line.StartsWith("namespace ", StringComparison.Ordinal)) continue;
            var u = s_Using.Match(line);
            if (u.Success)
            {
                Check(u.Groups[1].Value, "imports");
                // Without this an import would be reported a second time as a full name. A
                // declaration such as "using var x = new Y();" does not match s_Using and goes on
                // to the name search.
                continue;
            }
            int comment = line.IndexOf("//", StringComparison.Ordinal);
            var code = comment >= 0 ? line[..comment] : line;
            // A line can hold several full names, and each is checked by itself.
            foreach (System.Text.RegularExpressions.Match m in s_FullName.Matches(code)) Check(m.Groups[1].Value, "names");
        }
        return found;
    }

    [Theory]
    [InlineData("public int Row() => TankGame.Run.GameManager.NUM_COINS_IN_ROW;", "names TankGame.Run.GameManager")]
    [InlineData("var n = global::TankGame.Run.GameManager.NUM_COINS_IN_ROW;", "names TankGame.Run.GameManager")]
    [InlineData("using static TankGame.Run.GameManager;", "imports TankGame.Run.GameManager")]
    [InlineData("using Manager = TankGame.Run.GameManager;", "imports TankGame.Run.GameManager")]
    [InlineData("using TankGame.UI;", "imports TankGame.UI")]
    [InlineData("Brixon.StateMachine.State? s = null;", "names Brixon.StateMachine.State")]
    public void A_use_written_in_the_source_against_the_direction_is_caught(string line, string expected)
    {
        // The path is only a label and no such file is read. The real layer list is used, so these
        // cases rest on run and ui not being below vehicles.
        var found = SourceViolations("vehicles/Planted.cs", "vehicles", new[] { line }, Direction());
        Assert.Contains(found, f => f.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("var n = TankGame.Data.GameSettings.NUM_STAGE;")] // below vehicles
    [InlineData("var s = TankGame.Engine.Core.Time.DeltaTime;")]
    [InlineData("// TankGame.Run.GameManager is named in a comment only")]
    [InlineData("var v = TankGame.Vehicles.Vehicle.Pool();")] // its own folder
    [InlineData("namespace TankGame.Vehicles;")]
    public void Uses_the_direction_allows_are_not_reported(string line)
    {
        Assert.Empty(SourceViolations("vehicles/Planted.cs", "vehicles", new[] { line }, Direction()));
    }

    [Fact]
    public void The_engine_uses_no_type_of_the_game()
    {
        var gameName = s_Game.GetName().Name;
        Assert.DoesNotContain(s_Engine.GetReferencedAssemblies(), a => a.Name == gameName);
        // Looks at namespaces as well as the assembly, so a type under the game's root is found
        // wherever it is built.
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
        // With this root the planted namespaces become the folders data and run, while the other
        // types of the test assembly get null and drop out.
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
        // Each text breaks one rule. In the first, Closure goes from a to b and meets a again on
        // its own path.
        var e = Assert.Throws<FormatException>(() => FolderDirection.Read(text));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void The_game_readme_lists_the_layers_with_content_on_top()
    {
        var direction = Direction();
        // Sorted, so the order of lines in the list does not matter; adding or renaming a folder
        // means changing this array too.
        Assert.Equal(new[] { "app", "content", "data", "goals", "replay", "run", "services", "terrain", "ui", "vehicles" }, direction.Folders.Order());
        // Since content is above all the others and circles are refused, no other folder can be on
        // content.
        Assert.Equal(direction.Folders.Where(f => f != "content").Order(), direction.Below("content").Order());
        Assert.Empty(direction.Below("data"));
    }
}
