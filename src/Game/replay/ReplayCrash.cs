namespace TankGame.Replay;

/// <summary>Where a crash replay stops.</summary>
public sealed class ReplayCrash
{
    public int Frame { get; set; }
    public string Message { get; set; } = "";
}
