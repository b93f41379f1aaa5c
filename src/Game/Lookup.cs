namespace TankGame;

/// <summary>
/// The live component of the loaded scenes that implements <typeparamref name="T"/>, found without ever
/// creating one. The answer is kept until that component is destroyed or another host runs, so asking
/// every frame costs a few field reads; when there is none the scenes are searched again at most once a
/// frame, so a scene without one (the garage, a demo) does not pay a search per asker.
/// </summary>
public static class Lookup<T> where T : class
{
    private static T? s_Found;
    private static WeakReference<EngineContext>? s_Host;
    private static int s_MissedFrame = -1;

    /// <summary>The component, or null when the loaded scenes have none (or no host runs).</summary>
    public static T? Find()
    {
        var host = EngineContext.CurrentOrNull;
        if (host is null) return null;
        bool sameHost = s_Host is not null && s_Host.TryGetTarget(out var kept) && ReferenceEquals(kept, host);
        if (sameHost && s_Found is EngineObject { IsDestroyed: false }) return s_Found;
        if (sameHost && s_Found is null && s_MissedFrame == Time.FrameCount) return null;
        s_Found = EngineObject.FindObjectOfType<T>();
        s_Host = new WeakReference<EngineContext>(host);
        s_MissedFrame = s_Found is null ? Time.FrameCount : -1;
        return s_Found;
    }
}
