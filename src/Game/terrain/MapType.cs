namespace TankGame.Terrain;

/// <summary>The three maps a run can take place on.</summary>
public enum MapType
{
    Forest = 0,
    Countryside = 1,
    Desert = 2,
}
