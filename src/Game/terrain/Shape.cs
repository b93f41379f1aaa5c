namespace TankGame.Terrain;

/// <summary>Ease curve that carries a stretch of ground from its start height to its end height.</summary>
public enum Shape
{
    SineInOut = 0,
    SineIn = 1,
    SineOut = 2,
    CircInOut = 3,
    CircIn = 4,
    CircOut = 5,
    ExpoInOut = 6,
    ExpoIn = 7,
    ExpoOut = 8,
    SineOutBack = 9,
    InBack = 10,
    OutBack = 11,
    InOutBack = 12,
    InCubic = 13,
    OutCubic = 14,
    InOutCubic = 15,
    InQuart = 16,
    OutQuart = 17,
    InOutQuart = 18,
}
