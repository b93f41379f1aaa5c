namespace TankGame.Run;

/// <summary>What the run reports to analytics and asks of the banner ad; the services implement it.</summary>
public interface IRunServices
{
    void TrackScreen(string screen, string screenClass);

    void TrackPlayGame(int tank, int numPlayGame);

    void TrackGameOver(int score);

    void TrackFirstGameOver(int score);

    void TrackGamePlayLength(float time);

    void TrackStageCleared(int stage);

    void ShowBanner();
}
