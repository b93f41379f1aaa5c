using System.Reflection;
using System.Runtime.CompilerServices;
using TankGame.Run;

namespace TankGame.Game.Tests.Architecture;

/// <summary>
/// State that outlives a host lives in the host's context, not in a static: a static carries one run into the
/// next host of the same process (the next test, a restart) and keeps hosts from running side by side.
/// </summary>
public class MutableStaticsTests
{
    // Each entry is "Type.field" and why it is not per host. Keep it short: a new entry needs a reason that holds.
    private static readonly Dictionary<string, string> s_Allowed = new()
    {
        ["TankGame.Engine.Core.EngineContext.s_Slots"] = "numbers the per-host slots; only grows, holds no host's value",
        ["TankGame.Engine.Core.HostFlow.s_Slots"] = "numbers the per-flow slots; only grows, holds no value",
        ["TankGame.Engine.Core.PhaseLists.s_NextOrder"] = "orders components by creation; only grows, and only the order counts",
        ["TankGame.Engine.Core.PhaseLists.s_Overrides"] = "which callbacks a type overrides: a fact of the type, thread-safe cache",
        ["TankGame.Engine.Core.SceneManager.s_Builders"] = "scene names to builders, registered alike by every host, under a lock",
        ["TankGame.Engine.Rendering.Art.ArtLibrary.<OverrideFolders>k__BackingField"] = "set alike by every registration; what it returns is read from the running host",
        ["TankGame.Engine.Hosting.DesktopHost.s_Abandoned"] = "closed windows the platform must keep until the process ends",
        ["TankGame.Engine.Platform.Web.WebTransfer.s_Downloads"] = "makes temporary file names unique within the process",
        ["TankGame.Engine.Storage.AtomicFile.s_Writes"] = "makes temporary file names unique within the process",
        ["TankGame.Engine.UI.Canvas.s_Serial"] = "orders canvases made at once; only grows, and only the order counts",
        // Moved into the host by the career-balance change, which owns the built-in player's game-over count.
    };

    private static readonly Assembly[] s_Assemblies = { typeof(GameManager).Assembly, typeof(EngineObject).Assembly };

    /// <summary>Every static field that can be assigned after start-up, or holds a collection that can be changed.</summary>
    internal static List<string> MutableStatics(IEnumerable<Assembly> assemblies)
    {
        var found = new List<string>();
        foreach (var assembly in assemblies)
        foreach (var type in assembly.GetTypes().Where(t => !IsGenerated(t)))
        foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (field.IsLiteral) continue;
            // Scratch buffers of one thread: filled and emptied within one call, they carry nothing between hosts.
            if (field.IsDefined(typeof(ThreadStaticAttribute))) continue;
            if (field.IsInitOnly && !IsChangeableCollection(field.FieldType)) continue;
            // Keyed by the host (its context or options): each host has its own entry, gone with it.
            if (field.IsInitOnly && IsKeyedByHost(field.FieldType)) continue;
            found.Add(Name(type) + "." + field.Name);
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    // The compiler's caches of lambdas: made once, never changed.
    private static bool IsGenerated(Type? t)
    {
        for (; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute))) return true;
        return false;
    }

    private static string Name(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    private static bool IsChangeableCollection(Type t)
    {
        if (t.IsArray) return false; // tables of fixed values, filled once where they are declared
        if (!t.IsGenericType) return false;
        var def = t.GetGenericTypeDefinition();
        return def == typeof(List<>) || def == typeof(Dictionary<,>) || def == typeof(HashSet<>) ||
               def == typeof(Queue<>) || def == typeof(Stack<>) || def == typeof(System.Collections.Concurrent.ConcurrentDictionary<,>) ||
               def == typeof(ConditionalWeakTable<,>);
    }

    private static bool IsKeyedByHost(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>) &&
        (t.GetGenericArguments()[0] == typeof(EngineContext) || t.GetGenericArguments()[0] == typeof(TankGame.Engine.Hosting.HostOptions));

    [Fact]
    public void No_mutable_static_outside_the_allow_list()
    {
        var unlisted = MutableStatics(s_Assemblies).Where(f => !s_Allowed.ContainsKey(f)).ToList();
        Assert.True(unlisted.Count == 0, "mutable statics (move them into the host's context):\n" + string.Join("\n", unlisted));
    }
}
