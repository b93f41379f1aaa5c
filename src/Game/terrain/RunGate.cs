namespace TankGame.Terrain;

/// <summary>
/// Whether the run is in play, as the streaming ground and the scrolling backdrop see it. The run controller
/// is looked up once, on first use, without creating one: scenes without a run controller (the terrain demo)
/// are always in play.
/// </summary>
internal sealed class RunGate
{
    private IPlayPhase? m_Run;
    private bool m_LookedUp;

    public bool InGamePlay()
    {
        if (!m_LookedUp)
        {
            m_Run = EngineObject.FindObjectOfType<IPlayPhase>();
            m_LookedUp = true;
        }
        return m_Run == null || m_Run is EngineObject { IsDestroyed: true } || m_Run.InGamePlay();
    }
}
