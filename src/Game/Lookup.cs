namespace TankGame;

/// <summary>
/// The live component of the loaded scenes that implements <typeparamref name="T"/>, found without ever
/// creating one. The answer is kept until that component is destroyed or another host runs, so asking
/// every frame costs a field read; when there is none each call looks again.
/// </summary>
public static class Lookup<T> where T : class
{
    private static T? s_Found;
    private static WeakReference<EngineContext>? s_Host;

    /// <summary>The component, or null when the loaded scenes have none (or no host runs).</summary>
    public static T? Find()
    {
        var host = EngineContext.CurrentOrNull;
        if (host is null) return null;
        if (s_Found is EngineObject { IsDestroyed: false } && s_Host is not null &&
            s_Host.TryGetTarget(out var kept) && ReferenceEquals(kept, host))
            return s_Found;
        s_Found = EngineObject.FindObjectOfType<T>();
        s_Host = new WeakReference<EngineContext>(host);
        return s_Found;
    }
}
