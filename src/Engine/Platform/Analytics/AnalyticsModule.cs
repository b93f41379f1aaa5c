using TankGame.Engine.Core;

namespace TankGame.Engine.Platform.Analytics;

/// <summary>Holds the host's analytics service.</summary>
internal sealed class AnalyticsModule : EngineModule
{
    private readonly object m_Lock = new();
    private IAnalyticsService? m_Service;

    public IAnalyticsService? Override
    {
        set { lock (m_Lock) m_Service = value; }
    }

    // A worker-thread continuation may ask for the service, so the first creation is locked.
    public IAnalyticsService Service
    {
        get { lock (m_Lock) return m_Service ??= AnalyticsService.CreateLocal(); }
    }
}
