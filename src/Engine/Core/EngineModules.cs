namespace TankGame.Engine.Core;

/// <summary>
/// The list of module types every host instantiates. Modules add themselves from a module initializer,
/// so the core never has to know them by name.
/// </summary>
internal static class EngineModules
{
    private static readonly List<Func<EngineModule>> s_Factories = new();
    private static readonly HashSet<Type> s_Types = new();
    private static readonly object s_Lock = new();

    /// <summary>Registers a module type; registering the same type twice has no effect.</summary>
    public static void Register<TModule>() where TModule : EngineModule, new()
    {
        lock (s_Lock)
        {
            if (s_Types.Add(typeof(TModule))) s_Factories.Add(() => new TModule());
        }
    }

    /// <summary>Creates one fresh instance of every registered module.</summary>
    public static List<EngineModule> CreateAll()
    {
        lock (s_Lock)
        {
            var modules = s_Factories.Select(f => f()).ToList();
            modules.Sort((a, b) => a.Order.CompareTo(b.Order));
            return modules;
        }
    }
}
