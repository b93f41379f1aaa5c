namespace TankGame.Engine.Platform.Analytics;

/// <summary>The three forms an event parameter's value can take.</summary>
public enum AnalyticsValueKind
{
    /// <summary>A string, in <see cref="AnalyticsParameter.Text"/>.</summary>
    Text,
    /// <summary>A 64-bit integer, in <see cref="AnalyticsParameter.Integer"/>.</summary>
    Integer,
    /// <summary>A floating-point number, in <see cref="AnalyticsParameter.Double"/>.</summary>
    Double,
}
