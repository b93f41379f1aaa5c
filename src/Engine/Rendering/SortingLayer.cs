namespace TankGame.Engine.Rendering;

/// <summary>
/// The fixed sorting layers, drawn back to front: <c>Background</c>, <c>Default</c>, <c>Game</c>,
/// <c>Foreground</c>. Within a layer renderers sort by their sorting order.
/// </summary>
public static class SortingLayer
{
    /// <summary>Drawn first, behind every other layer.</summary>
    public const string Background = "Background";
    /// <summary>Second from the back; renderers start here.</summary>
    public const string Default = "Default";
    /// <summary>The play layer, in front of Default.</summary>
    public const string Game = "Game";
    /// <summary>Drawn last, in front of everything else in the world.</summary>
    public const string Foreground = "Foreground";

    private static readonly string[] s_Names = { Background, Default, Game, Foreground };

    /// <summary>Layer names from back to front.</summary>
    public static IReadOnlyList<string> Names => s_Names;

    /// <summary>The draw rank of a layer (0 = furthest back), or -1 for an unknown name.</summary>
    public static int GetLayerValueFromName(string? name)
    {
        for (int i = 0; i < s_Names.Length; i++)
        {
            if (string.Equals(s_Names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>True for one of the four layer names (case-sensitive).</summary>
    public static bool IsValid(string? name) => GetLayerValueFromName(name) >= 0;
}
