using TankGame.Engine.Hosting;

namespace TankGame.Data;

/// <summary>
/// Content files a player or designer may replace one by one: a file at the same place under the folder of
/// --content, else under mods/ in the data folder, is read instead of the shipped one. An override is
/// checked by the same reader as the shipped file; one that fails is logged with the reader's reason and
/// the shipped file is read instead.
/// </summary>
public static class ContentFiles
{
    /// <summary>Host flag naming a folder laid out like the shipped content folder.</summary>
    public const string CONTENT_FLAG = "content";

    /// <summary>The folder in the data folder that holds a player's overrides.</summary>
    public const string MODS_FOLDER = "mods";

    /// <summary>The folders searched for overrides, first wins: --content, then mods/ in the data folder.</summary>
    public static IReadOnlyList<string> OverrideRoots(HostOptions? options)
    {
        var roots = new List<string>();
        if (options?.Flag(CONTENT_FLAG) is { Length: > 0 } content) roots.Add(content);
        if (options?.DataDir is { Length: > 0 } data) roots.Add(Path.Combine(data, MODS_FOLDER));
        return roots;
    }

    /// <summary>The override roots of the running host.</summary>
    public static IReadOnlyList<string> OverrideRoots() => OverrideRoots(EngineContext.CurrentOrNull?.Options);

    /// <summary>
    /// Reads the file at <paramref name="relative"/> (content-folder layout, '/' separated) from the first
    /// override that exists and reads cleanly, else from <paramref name="shipped"/>. The reader gets the path;
    /// whatever it throws for the shipped file goes to the caller as before.
    /// </summary>
    public static T Read<T>(string relative, string shipped, Func<string, T> read)
    {
        foreach (var root in OverrideRoots())
        {
            string path = Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar));
            if (!File.Exists(path)) continue;
            try
            {
                T value = read(path);
                Log.Info($"Content: {relative} read from {path}");
                return value;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Warning($"Content: override {path} rejected: {e.Message}; the shipped {relative} is used instead");
            }
        }
        return read(shipped);
    }
}
