namespace TankGame.Engine.Physics;

/// <summary>
/// The fixed table of named physics layers and bit masks over them. Layer n is bit n of a mask; the table
/// is the same in every host, so a layer name means one index for the whole game.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string[] s_Names = BuildTable();

    /// <summary>The mask bits.</summary>
    public int Value;

    /// <summary>A mask of raw bits: bit n selects layer n.</summary>
    public LayerMask(int value) => Value = value;

    /// <summary>The mask bits, for APIs that take an int mask.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;
    /// <summary>Raw bits as a mask (-1 is every layer).</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The index of a named layer, or -1 when the name is not in the table.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < s_Names.Length; i++)
            if (s_Names[i] == name) return i;
        // Written both ways in game code.
        return name == "IgnoreRaycast" ? 2 : -1;
    }

    /// <summary>The name of a layer index, or an empty string for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? s_Names[layer] : "";

    /// <summary>The mask with the bits of every named layer set; unknown names are skipped.</summary>
    /// <remarks>The names come as a span, so a call with names written out allocates nothing.</remarks>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Equal when the bits are equal.</summary>
    public readonly bool Equals(LayerMask other) => Value == other.Value;
    /// <summary>Equal when the bits are equal.</summary>
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    /// <summary>Equal when the bits are equal.</summary>
    public override readonly int GetHashCode() => Value;
    /// <summary>The bits in hex, for logs.</summary>
    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";

    private static string[] BuildTable()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        string[] game = { "Terrain", "PlayerTank", "EnemyTank", "PlayerBullet", "EnemyBullet", "Character", "Scrap", "Pickup", "Game", "Effect", "Wreck" };
        for (int i = 0; i < game.Length; i++) names[8 + i] = game[i];
        return names;
    }
}
