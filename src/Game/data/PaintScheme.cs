using System.Collections.Immutable;

namespace TankGame.Data;

/// <summary>
/// A tank's paint: a colour laid over its hull, turret and barrel, and maybe a decal on the hull. The name is the
/// string table's <c>paint.ID</c>; the first scheme is the factory paint every tank has.
/// </summary>
public sealed record PaintScheme(string Id, Color Tint, string? Decal, int Price)
{
    public string NameKey => "paint." + Id;

    /// <summary>Every scheme, the factory paint first; the same for every tank, priced as the endgame's coin sink.</summary>
    public static ImmutableArray<PaintScheme> All { get; } = ImmutableArray.Create(
        new PaintScheme("factory", Color.White, null, 0),
        new PaintScheme("desert", new Color(255, 222, 160), null, 60),
        new PaintScheme("jungle", new Color(160, 215, 140), null, 90),
        new PaintScheme("crimson", new Color(255, 150, 140), "paint/decal_star", 130),
        new PaintScheme("arctic", new Color(215, 232, 255), "paint/decal_stripes", 180),
        new PaintScheme("night", new Color(135, 145, 185), "paint/decal_star", 240),
        new PaintScheme("gold", new Color(255, 210, 90), "paint/decal_stripes", 320));

    /// <summary>The scheme at an index, the factory paint for any index out of range.</summary>
    public static PaintScheme At(int index) => index >= 0 && index < All.Length ? All[index] : All[0];
}
