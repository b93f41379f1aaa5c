/*
 * Gives a test its own copy of the shipped balance documents and a host that reads them. The
 * constructor copies, runs the edit and only then starts the host with the folder flag, so the
 * damage is in place before anything loads.
 */
using TankGame.Data;
using TankGame.Game.Tests.App;

namespace TankGame.Game.Tests.Data;

/// <summary>A host whose balance documents are copies of the shipped ones in a temporary folder, open to damage.</summary>
public sealed class DataFixture : IDisposable
{
    public DataFixture(Action<string>? edit = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "ironhills-docs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        foreach (var f in Directory.GetFiles(ShippedFolder)) File.Copy(f, Path.Combine(Folder, Path.GetFileName(f)));
        edit?.Invoke(Folder);
        Host = new TestHost(flags: new Dictionary<string, string> { [TextResources.FOLDER_FLAG] = Folder });
    }

    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content", "data");

    public string Folder { get; }
    public TestHost Host { get; }

    public string PathOf(string file) => Path.Combine(Folder, file);

    public void Dispose()
    {
        Host.Dispose();
        // An IOException during clean-up is ignored, so it cannot fail a finished test.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
