using TankGame.Engine.Core;

namespace TankGame.Engine.Pooling;

/// <summary>Entry point to the running host's named pools: <c>PoolManager.Pools["Objects"]</c>.</summary>
public static class PoolManager
{
    /// <summary>The pools of the running host.</summary>
    public static PoolDictionary Pools => EngineContext.Current.Module<PoolModule>().Pools;
}

/// <summary>Holds the pool table of one host.</summary>
internal sealed class PoolModule : EngineModule
{
    public PoolDictionary Pools { get; } = new();
}
