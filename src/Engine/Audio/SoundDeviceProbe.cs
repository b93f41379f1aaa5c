namespace TankGame.Engine.Audio;

/// <summary>
/// Looks for a sound device before the native library is asked to open one: on Linux the library's ALSA
/// probe prints a screen of errors on a machine without a sound card, so we do not let it try.
/// </summary>
public static class SoundDeviceProbe
{
    /// <summary>Why no device can be there, or null when one may be (or the platform cannot tell).</summary>
    public static string? NoDeviceReason() =>
        OperatingSystem.IsLinux()
            ? NoDeviceReason("/dev/snd", Environment.GetEnvironmentVariable)
            : null;

    /// <summary>The Linux rule over a device folder and the environment: an ALSA playback device or a sound server.</summary>
    public static string? NoDeviceReason(string deviceFolder, Func<string, string?> environment)
    {
        if (Directory.Exists(deviceFolder) && Directory.EnumerateFileSystemEntries(deviceFolder, "pcm*").Any()) return null;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return null;
        if (environment("XDG_RUNTIME_DIR") is { Length: > 0 } runtime &&
            (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        return "no sound device found";
    }
}
