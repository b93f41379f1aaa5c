namespace TankGame.Engine.Tweening;

/// <summary>Something with an opacity a fade can drive (canvas groups, images, texts, sprites).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 transparent to 1 opaque.</summary>
    float Alpha { get; set; }
}
