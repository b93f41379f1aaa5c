namespace TankGame.Game.Tests.Architecture;

/// <summary>The source tree the tests were built from.</summary>
public static class Repository
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "src", "Game", "Game.csproj"))) return dir.FullName;
            throw new DirectoryNotFoundException("no src/Game above the test output");
        }
    }

    /// <summary>Every C# file of the product, the tests, the benchmarks and the tools, build output left out.</summary>
    public static IEnumerable<string> SourceFiles() =>
        new[] { "src", "tests", "bench", "tools" }
            .Select(d => Path.Combine(Root, d))
            .Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));
}
