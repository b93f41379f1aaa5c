namespace TankGame;

/// <summary>State shared by every one-instance component type: whether the application is quitting.</summary>
public abstract class Singleton : Behaviour
{
    // The flag belongs to the host that set it, so a new host (a test, a restart) starts out not quitting.
    private static WeakReference<EngineContext>? s_QuittingHost;

    /// <summary>True once the application has begun to quit; lookups then return none.</summary>
    public static bool Quitting
    {
        get
        {
            if (TankGame.Engine.Platform.Application.IsQuitting) return true;
            var host = EngineContext.CurrentOrNull;
            return s_QuittingHost is not null && s_QuittingHost.TryGetTarget(out var marked) && ReferenceEquals(marked, host);
        }
        set
        {
            var host = EngineContext.CurrentOrNull;
            s_QuittingHost = value && host is not null ? new WeakReference<EngineContext>(host) : null;
        }
    }
}
