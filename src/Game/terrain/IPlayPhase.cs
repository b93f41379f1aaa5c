namespace TankGame.Terrain;

/// <summary>Whether the run is in play, as the ground and the backdrop ask it; the run controller answers.</summary>
public interface IPlayPhase
{
    bool InGamePlay();
}
