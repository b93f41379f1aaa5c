using TankGame.Engine.Hosting;

namespace TankGame.Testing;

/// <summary>A headless host over a fresh temporary data folder, removed on dispose.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(int seed = 1, IReadOnlyDictionary<string, string>? flags = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "ironhills-test-" + Guid.NewGuid().ToString("N"));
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
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
