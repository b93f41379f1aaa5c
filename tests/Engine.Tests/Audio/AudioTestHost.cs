using TankGame.Engine.Audio;
using TankGame.Engine.Hosting;

namespace TankGame.Engine.Tests.Audio;

/// <summary>A headless host in a fresh temporary data folder, with helpers for audio tests.</summary>
internal sealed class AudioTestHost : IDisposable
{
    private readonly string m_Dir;

    public AudioTestHost(bool mute = false)
    {
        m_Dir = Path.Combine(Path.GetTempPath(), "audio-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Dir);
        Host = new HeadlessHost(new HostOptions { DataDir = m_Dir, Seed = 1, Mute = mute, LogToConsole = false });
    }

    public HeadlessHost Host { get; }

    internal AudioModule Module => Host.Context.Module<AudioModule>();

    public void Step(int frames) => Host.Step(frames);

    /// <summary>A silent clip of whole seconds at a rate that makes its length exact.</summary>
    public static AudioClip Clip(double seconds, string name = "test", int rate = 8000) =>
        new(name, new short[(int)Math.Round(seconds * rate)], rate, 1);

    public AudioSource Source(AudioClip? clip, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
    }
}
