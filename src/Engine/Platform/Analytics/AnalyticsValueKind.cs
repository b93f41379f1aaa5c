namespace TankGame.Engine.Platform.Analytics;

/// <summary>The three forms an event parameter's value can take.</summary>
public enum AnalyticsValueKind { Text, Integer, Double }
