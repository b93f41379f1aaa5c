using TankGame.Engine.Core;
using TankGame.Engine.Storage;

namespace TankGame.Engine.Platform.Leaderboard;

/// <summary>Holds the host's leaderboard service and delivers its callbacks at the start of each frame.</summary>
internal sealed class LeaderboardModule : EngineModule
{
    private readonly List<Action> m_Posted = new();
    private ILeaderboardService? m_Service;
    private LeaderboardOverlay? m_Overlay;

    /// <summary>The on-screen table, made the first time the local service opens a screen.</summary>
    internal LeaderboardOverlay? Overlay => m_Overlay is { IsDestroyed: false } o ? o : null;

    public ILeaderboardService Service
    {
        get => m_Service ??= new LocalLeaderboardService(
            Path.Combine(DataFolder.Path, LocalLeaderboardService.FileName), () => Environment.UserName, Post);
        set => m_Service = value;
    }

    public void Post(Action action) => m_Posted.Add(action);

    protected internal override void AfterUpdate()
    {
        var local = m_Service as LocalLeaderboardService;
        bool open = local != null && local.OpenScreen != LeaderboardScreen.None;
        if (!open && Overlay == null) return;
        var overlay = Overlay ?? (m_Overlay = LeaderboardOverlay.Create());
        overlay.Service = local;
        overlay.Sync();
    }

    protected internal override void FrameStart()
    {
        if (m_Posted.Count == 0) return;
        // Callbacks posted while these run wait for the next frame.
        var due = m_Posted.ToArray();
        m_Posted.Clear();
        foreach (var action in due)
        {
            try { action(); }
            catch (Exception e) { Log.Exception(e, "leaderboard callback"); }
        }
    }
}
