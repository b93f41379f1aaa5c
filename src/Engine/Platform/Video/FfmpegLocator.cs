namespace TankGame.Engine.Platform.Video;

/// <summary>Finds the ffmpeg executable on the PATH.</summary>
public static class FfmpegLocator
{
    private static readonly TankGame.Engine.Core.FlowLocal<string> s_Override = new();

    /// <summary>Tests point this at a stand-in decoder (for their own line of work only); null searches the PATH.</summary>
    internal static string? Override
    {
        get => s_Override.Value;
        set => s_Override.Value = value;
    }

    /// <summary>The full path of ffmpeg, or null when it is not installed.</summary>
    public static string? Find()
    {
        if (Override != null) return Override.Length == 0 ? null : Override;
        string name = OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg";
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (string.IsNullOrWhiteSpace(dir) || !Path.IsPathRooted(dir)) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
