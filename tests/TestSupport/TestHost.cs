using TankGame.Engine.Hosting;

namespace TankGame.Testing;

/// <summary>A headless host over a fresh temporary data folder, removed on dispose (a given folder is kept: a later host starts over it).</summary>
public sealed class TestHost : IDisposable
{
    private readonly bool m_OwnsFolder;

    public TestHost(int seed = 1, IReadOnlyDictionary<string, string>? flags = null, string? dataDir = null)
    {
        m_OwnsFolder = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "ironhills-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = new HeadlessHost(new HostOptions
        {
            DataDir = DataDir,
            Seed = seed,
            LogToConsole = false,
            Mute = true,
            Flags = flags ?? new Dictionary<string, string>(),
        });
    }

    public string DataDir { get; }
    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        if (!m_OwnsFolder) return;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
