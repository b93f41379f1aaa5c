namespace TankGame.Data;

/// <summary>The identity of a tank model; bosses are the values from 30 up.</summary>
public enum VehicleType
{
    Tank1 = 0,
    Tank2 = 1,
    Tank3 = 2,
    Tank4 = 3,
    Tank5 = 4,
    Enemy1 = 10,
    Enemy2 = 11,
    Enemy3 = 12,
    Enemy4 = 13,
    Enemy5 = 14,
    Boss1 = 30,
    Boss2 = 31,
    Boss3 = 32,
    Boss4 = 33,
    Boss5 = 34,
    Boss6 = 35,
}
