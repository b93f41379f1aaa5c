namespace TankGame.Engine.Rendering.Art;

/// <summary>When an <see cref="ArtLibrary"/> rasterises its pictures.</summary>
public enum ArtLoading
{
    /// <summary>Read only sizes and pivots up front; rasterise a picture the first time its pixels are read.</summary>
    Lazy,

    /// <summary>Rasterise every picture up front, in parallel.</summary>
    Eager,
}
