namespace TankGame.Engine.Platform.Analytics;

/// <summary>One reported event: its name, its parameter if any, the real seconds since start-up and the session.</summary>
public sealed record AnalyticsEvent(string Name, AnalyticsParameter? Parameter, double Time, string SessionId);
