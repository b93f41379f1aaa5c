namespace TankGame.Engine.UI;

/// <summary>Direction of a filled image.</summary>
public enum FillMethod
{
    /// <summary>Fills along x, from the side <see cref="Image.FillOrigin"/> names.</summary>
    Horizontal,
    /// <summary>Fills along y, from the side <see cref="Image.FillOrigin"/> names.</summary>
    Vertical,
}
