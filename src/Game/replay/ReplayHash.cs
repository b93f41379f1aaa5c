namespace TankGame.Replay;

/// <summary>The state hash at the end of frame <see cref="F"/>, as 16 hex digits.</summary>
public sealed class ReplayHash
{
    public int F { get; set; }
    public string H { get; set; } = "";
}
