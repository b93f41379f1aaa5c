namespace TankGame.Engine.Rendering.Art;

/// <summary>When an <see cref="ArtLibrary"/> rasterises its pictures.</summary>
public enum ArtLoading
{
    /// <summary>Read a picture's file the first time it is asked for and rasterise it the first time its pixels are read.</summary>
    Lazy,

    /// <summary>Rasterise every picture up front, in parallel.</summary>
    Eager,

    /// <summary>
    /// Rasterise every picture on worker threads, pictures asked for first; one needed before its turn is
    /// rasterised at once by the thread that reads its pixels.
    /// </summary>
    Background,
}
