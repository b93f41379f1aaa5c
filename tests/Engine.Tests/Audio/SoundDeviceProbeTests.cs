/*
 * Checks SoundDeviceProbe against a made-up device folder and environment in the temp directory,
 * so the result does not depend on the sound hardware of the machine running the tests.
 * NoDeviceReason returns null when a device or sound server is found and a readable reason
 * otherwise.
 */
using TankGame.Engine.Audio;

namespace TankGame.Engine.Tests.Audio;

public class SoundDeviceProbeTests
{
    [Theory]
    [InlineData(new string[0], false, false, false)]           // a server without a sound card
    [InlineData(new[] { "controlC0", "timer" }, false, false, false)] // a card with no playback device
    [InlineData(new[] { "controlC0", "pcmC0D0p" }, false, false, true)]
    [InlineData(new string[0], true, false, true)]             // a PulseAudio or PipeWire socket
    [InlineData(new string[0], false, true, true)]             // a sound server given by address
    public void A_device_is_looked_for_before_the_library_opens_one(string[] devices, bool socket, bool pulseServer, bool found)
    {
        string root = Path.Combine(Path.GetTempPath(), "ironhills-snd-" + Guid.NewGuid().ToString("N"));
        string snd = Path.Combine(root, "snd"), runtime = Path.Combine(root, "run");
        Directory.CreateDirectory(snd);
        // The pulse folder exists in every case, so only the native entry inside it can count as a
        // sound server.
        Directory.CreateDirectory(Path.Combine(runtime, "pulse"));
        // The files are empty, so the name alone must tell a playback device, pcmC0D0p, from a
        // control or timer entry.
        foreach (var d in devices) File.WriteAllText(Path.Combine(snd, d), "");
        if (socket) File.WriteAllText(Path.Combine(runtime, "pulse", "native"), "");
        // Stands in for the process environment; a variable that is not listed reads as unset.
        string? Env(string name) => name switch
        {
            "XDG_RUNTIME_DIR" => runtime,
            "PULSE_SERVER" => pulseServer ? "tcp:localhost" : null,
            _ => null,
        };
        try
        {
            Assert.Equal(found, SoundDeviceProbe.NoDeviceReason(snd, Env) is null);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_missing_device_folder_means_no_card()
    {
        Assert.Equal("no sound device found", SoundDeviceProbe.NoDeviceReason(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N")), _ => null));
    }
}
