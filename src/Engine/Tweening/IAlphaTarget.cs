namespace TankGame.Engine.Tweening;

/// <summary>Something with an opacity a fade can drive (canvas groups, images, texts, sprites).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
