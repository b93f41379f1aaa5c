namespace TankGame.Run;

public partial class GameManager
{
    /// <summary>The state of a run.</summary>
    public enum GameState
    {
        GamePlay = 0,
        Pause = 1,
        GameOver = 2,
    }
}
