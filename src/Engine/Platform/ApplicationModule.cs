using TankGame.Engine.Core;

namespace TankGame.Engine.Platform;

/// <summary>Per-host application state: the quit request and where opened addresses go.</summary>
internal sealed class ApplicationModule : EngineModule
{
    private Action<string>? m_Opener;

    public bool QuitRequested { get; set; }

    public List<string> Opened { get; } = new();

    /// <summary>A headless host never starts programs: it only logs what it would have opened.</summary>
    public Action<string> DefaultOpener =>
        EngineContext.Current.Options.Headless ? url => Log.Info($"OpenURL (headless, not opened): {url}") : ApplicationSystemOpener.Open;

    public Action<string> Opener
    {
        get => m_Opener ?? DefaultOpener;
        set => m_Opener = value;
    }

    public void ResetOpener() => m_Opener = null;
}
