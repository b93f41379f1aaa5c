namespace TankGame.Services;

/// <summary>Orientation the promotion popup is laid out for.</summary>
public enum ScreenType
{
    Landscape = 0,
    Portrait = 1,
}
