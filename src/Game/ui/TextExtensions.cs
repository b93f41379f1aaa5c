using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>Helpers on text labels.</summary>
public static class TextExtensions
{
    /// <summary>Sets the label's alpha, keeping its red, green and blue.</summary>
    public static void SetAlpha(this Text text, float alpha) => text.Alpha = alpha;
}
