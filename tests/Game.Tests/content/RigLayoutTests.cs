/*
 * Holds rigs.json, which says where a tank's parts sit, against the pictures it places. One test
 * matches the set of rigs with the set of hull pictures, and the theory then checks the barrel,
 * wheels, hull and driver of each rig against the sprites' measured bounds.
 */
using System.Text.Json;
using TankGame.Engine.Rendering.Art;

namespace TankGame.Game.Tests.content;

public class RigLayoutTests
{
    /// <summary>
    /// Shared by the tests and the theory data. The document behind it must stay undisposed, as its
    /// elements are read from it on demand.
    /// </summary>
    private static readonly JsonElement Rigs =
        JsonDocument.Parse(File.ReadAllText(Path.Combine(ArtLibrary.DefaultFolder, "rigs.json"))).RootElement;

    public static TheoryData<string> RigNames()
    {
        var names = new TheoryData<string>();
        foreach (var r in Rigs.EnumerateObject()) names.Add(r.Name);
        return names;
    }

    [Fact]
    public void Every_tank_in_the_art_has_a_rig()
    {
        using var lib = new ArtLibrary(ArtLibrary.DefaultFolder);
        // Cuts the five characters of "_hull", so "tanks/tank1_hull" becomes "tanks/tank1", the
        // form of the rig names.
        var hulls = lib.Names.Where(n => n.EndsWith("_hull", StringComparison.Ordinal)).Select(n => n[..^5]);
        // Both sides are sorted, so a hull without a rig and a rig without a hull fail alike.
        Assert.Equal(hulls.Order(), Rigs.EnumerateObject().Select(r => r.Name).Order());
    }

    [Theory]
    [MemberData(nameof(RigNames))]
    public void Rig_fits_its_pictures(string prefix)
    {
        using var lib = new ArtLibrary(ArtLibrary.DefaultFolder);
        var rig = Rigs.GetProperty(prefix);
        // Player tanks face right and the rest face left, which decides the side on which the
        // muzzle is expected.
        bool facesRight = prefix.StartsWith("tanks/", StringComparison.Ordinal);

        var barrel = lib.GetSprite($"{prefix}_barrel");
        float bx = rig.GetProperty("barrel")[0].GetSingle(), by = rig.GetProperty("barrel")[1].GetSingle();
        float mx = rig.GetProperty("muzzle")[0].GetSingle(), my = rig.GetProperty("muzzle")[1].GetSingle();
        // The muzzle is the far end of the barrel picture, on the side the tank faces.
        float reach = facesRight ? barrel.LocalMax.X : -barrel.LocalMin.X;
        Assert.Equal(facesRight, mx > bx);
        // A barrel reaching 2 units from its pivot allows a muzzle 1.8 to 2.2 away.
        Assert.InRange(MathF.Abs(mx - bx), reach * 0.9f, reach * 1.1f);
        Assert.Equal(by, my, 3);

        var wheel = lib.GetSprite($"{prefix}_wheel");
        var wheels = rig.GetProperty("wheels").EnumerateArray().Select(w => w[0].GetSingle()).ToArray();
        float radius = rig.GetProperty("wheelRadius").GetSingle();
        Assert.True(wheels.Length >= 3, "a tank needs at least three wheels to sit steady on hills");
        // Wheels must be listed from left to right; the gap check and the use of the first and
        // last entries below depend on it.
        Assert.Equal(wheels.Order(), wheels);
        // The radius may be at most half the picture's width, so the wheel is never larger than it
        // is drawn.
        Assert.InRange(radius, wheel.Size.X * 0.35f, wheel.Size.X * 0.5f);
        // Neighbours must be a full diameter apart, less 0.05: with radius 0.4 the gap has to be
        // at least 0.75.
        for (int i = 1; i < wheels.Length; i++)
            Assert.True(wheels[i] - wheels[i - 1] >= 2 * radius - 0.05f, $"{prefix}: wheels {i - 1} and {i} overlap");

        var hull = lib.GetSprite($"{prefix}_hull");
        // The outer wheels must lie on either side of the centre and may pass the hull's edge by
        // 0.05 at most, measured at the wheel's centre.
        Assert.InRange(wheels[0], hull.LocalMin.X - 0.05f, 0f);
        Assert.InRange(wheels[^1], 0f, hull.LocalMax.X + 0.05f);
        // Works both ways: a player tank must have a driver entry, and an enemy or boss must not.
        Assert.Equal(facesRight, rig.TryGetProperty("driver", out _));
        Assert.True(!facesRight || lib.Contains($"{prefix}_driver"));
    }
}
