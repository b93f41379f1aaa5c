/*
 * Gives a test its own muted, seeded HeadlessHost and ties the life of the data folder to it.
 */
using TankGame.Engine.Hosting;

namespace TankGame.Game.Tests.Terrain;

/// <summary>A headless host over a fresh temporary data folder, removed on dispose.</summary>
public sealed class TerrainTestHost : IDisposable
{
    public TerrainTestHost(int seed = 1)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tankgame-terrain-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = new HeadlessHost(new HostOptions { DataDir = DataDir, Seed = seed, LogToConsole = false, Mute = true });
    }

    public string DataDir { get; }
    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        // The host goes first, so that it is finished with the folder before the folder is
        // deleted.
        Host.Dispose();
        // A folder that cannot be removed must not fail the test.
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
