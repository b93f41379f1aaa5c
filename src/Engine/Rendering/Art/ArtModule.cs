using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering.Art;

/// <summary>
/// Holds the running host's <see cref="ArtLibrary"/>. A window host starts rasterising all art in the
/// background as it starts, while the window opens; a headless host makes its library on first use and
/// rasterises lazily, so tests that never touch art pay nothing.
/// </summary>
internal sealed class ArtModule : EngineModule
{
    private ArtLibrary? m_Library;

    /// <summary>The host's library, made on first use.</summary>
    public ArtLibrary Library => m_Library ??= Create();

    /// <summary>The host's library if it has been made; nothing is made by asking.</summary>
    public ArtLibrary? LibraryIfMade => m_Library;

    /// <summary>Replaces the host's library (tools and tests that bring their own folder).</summary>
    public void Use(ArtLibrary library)
    {
        m_Library?.Dispose();
        m_Library = library;
    }

    protected internal override void Initialize()
    {
        if (!EngineContext.Current.Options.Headless) m_Library ??= Create();
    }

    public override void Dispose()
    {
        m_Library?.Dispose();
        m_Library = null;
    }

    private static ArtLibrary Create()
    {
        var options = EngineContext.Current.Options;
        var folder = options.Flag("art-dir") ?? ArtLibrary.DefaultFolder;
        // The window draws every picture at start-up; kept in the data folder, the next start reads them instead.
        string? cache = options.Headless ? null : Path.Combine(Storage.DataFolder.Path, ArtCache.FolderName);
        return new ArtLibrary(folder, options.Headless ? ArtLoading.Lazy : ArtLoading.Background, overrides: ArtLibrary.OverrideFolders?.Invoke(),
            cacheFolder: cache, aheadBytes: options.Headless ? 0 : ArtLibrary.WindowAheadBytes);
    }
}
