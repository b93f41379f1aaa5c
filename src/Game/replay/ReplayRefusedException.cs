namespace TankGame.Replay;

/// <summary>A replay file that cannot be played: damaged, hostile, or made by another build or balance.</summary>
public sealed class ReplayRefusedException : Exception
{
    public ReplayRefusedException(string path, string reason) : base($"replay {path} refused: {reason}")
    {
        Path = path;
        Reason = reason;
    }

    public string Path { get; }
    public string Reason { get; }
}
