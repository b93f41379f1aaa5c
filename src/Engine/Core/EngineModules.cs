using TankGame.Engine.Audio;
using TankGame.Engine.Input;
using TankGame.Engine.Physics;
using TankGame.Engine.Platform;
using TankGame.Engine.Platform.Ads;
using TankGame.Engine.Platform.Analytics;
using TankGame.Engine.Platform.Leaderboard;
using TankGame.Engine.Platform.Web;
using TankGame.Engine.Pooling;
using TankGame.Engine.Rendering;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Storage;
using TankGame.Engine.Tweening;
using TankGame.Engine.UI;

namespace TankGame.Engine.Core;

/// <summary>
/// Every module a host makes, in the one order all their hooks run (and the reverse for disposal). Input is
/// polled before anything reads it, web replies and interface events are delivered next; the modules between
/// do not depend on each other; physics steps after the game's updates have set forces, and drawing is last.
/// </summary>
internal static class EngineModules
{
    private static readonly Func<EngineModule>[] s_InOrder =
    [
        () => new InputModule(),
        () => new WebModule(),
        () => new UIModule(),
        () => new AudioModule(),
        () => new AdsModule(),
        () => new AnalyticsModule(),
        () => new ApplicationModule(),
        () => new LeaderboardModule(),
        () => new PoolModule(),
        () => new ArtModule(),
        () => new FontModule(),
        () => new StorageModule(),
        () => new TweenModule(),
        () => new PhysicsModule(),
        () => new RenderModule(),
    ];

    /// <summary>Creates one fresh instance of every module, in hook order.</summary>
    public static List<EngineModule> CreateAll()
    {
        var modules = new List<EngineModule>(s_InOrder.Length);
        foreach (var make in s_InOrder) modules.Add(make());
        return modules;
    }
}
