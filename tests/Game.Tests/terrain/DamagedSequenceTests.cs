/*
 * Checks how CustomSequenceLoader.Load takes a valid sequence file and damaged variants of it.
 * xUnit builds a new instance for each test case, so the constructor gives every case its own temp
 * folder and Dispose removes it afterwards. The undamaged load is the control: without it, a
 * loader that refused every file would pass the damage cases.
 */
using TankGame.Terrain;
using System.Text;
using TankGame.Testing;

namespace TankGame.Game.Tests.Terrain;

/// <summary>The terrain sequences damaged on disk: refused with one line naming the file, nothing half read.</summary>
public class DamagedSequenceTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tankgame-seqdmg-" + Guid.NewGuid().ToString("N"));

    public DamagedSequenceTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        // Only IOException is swallowed, so a folder still held open cannot fail a passed test,
        // while other errors still surface.
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
    }

    private static readonly byte[] GOOD = Encoding.UTF8.GetBytes("""
        { "baseHeight": 2, "sequences": [ { "name": "Hump", "keypoints": [ { "width": 10, "height": 1, "shape": "SineOutBack", "vertexSegment": 0.5 } ] } ] }
        """);

    public static TheoryData<string> Damages => new(FileDamage.All);

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_with_its_name(string damage)
    {
        string path = Path.Combine(m_Dir, "sequences.json");
        File.WriteAllBytes(path, FileDamage.Apply(damage, GOOD));

        var e = Assert.Throws<InvalidDataException>(() => CustomSequenceLoader.Load(path));
        Assert.StartsWith("sequences.json", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_same_file_undamaged_loads()
    {
        string path = Path.Combine(m_Dir, "sequences.json");
        File.WriteAllBytes(path, GOOD);
        Assert.Equal("Hump", Assert.Single(CustomSequenceLoader.Load(path).sequences).name);
    }
}
