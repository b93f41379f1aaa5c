namespace TankGame;

/// <summary>
/// The live component of the loaded scenes that implements <typeparamref name="T"/>, found without ever
/// creating one. The answer is kept until that component is destroyed or another host runs, so asking
/// every frame costs a few field reads; when there is none the scenes are searched again at most once a
/// frame, so a scene without one (the garage, a demo) does not pay a search per asker.
/// </summary>
public static class Lookup<T> where T : class
{
    // What was found in the running host, and the frame of its last miss; a new host starts with neither.
    private sealed class Kept
    {
        public T? Found;
        public int MissedFrame = -1;
    }

    private static readonly HostLocal<Kept> s_Kept = new();

    /// <summary>The component, or null when the loaded scenes have none (or no host runs).</summary>
    public static T? Find()
    {
        if (EngineContext.CurrentOrNull is null) return null;
        var kept = s_Kept.GetOrMake(static () => new Kept());
        if (kept.Found is EngineObject { IsDestroyed: false }) return kept.Found;
        int frame = Time.FrameCount;
        if (kept.Found is null && kept.MissedFrame == frame) return null;
        kept.Found = EngineObject.FindObjectOfType<T>();
        kept.MissedFrame = kept.Found is null ? frame : -1;
        return kept.Found;
    }
}
