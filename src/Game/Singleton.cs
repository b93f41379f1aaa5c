namespace TankGame;

/// <summary>State shared by every one-instance component type: whether the application is quitting.</summary>
public abstract class Singleton : Behaviour
{
    // The flag belongs to the host that set it, so a new host (a test, a restart) starts out not quitting.
    private static readonly HostLocal<string> s_Quitting = new();

    /// <summary>True once the application has begun to quit; lookups then return none.</summary>
    public static bool Quitting
    {
        get
        {
            if (TankGame.Engine.Platform.Application.IsQuitting) return true;
            return s_Quitting.Value is not null;
        }
        set
        {
            if (EngineContext.CurrentOrNull is null) return;
            s_Quitting.Value = value ? "quitting" : null;
        }
    }
}
