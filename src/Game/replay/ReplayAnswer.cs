namespace TankGame.Replay;

/// <summary>An answer the built-in player gave a screen in frame <see cref="F"/>.</summary>
public sealed class ReplayAnswer
{
    public int F { get; set; }
    public string Screen { get; set; } = "";
    public string Answer { get; set; } = "";
}
