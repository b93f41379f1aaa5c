/*
 * Builds the world the vehicle and weapon tests run in. The constructor sets the layers and the
 * game state, then creates the pool and lays the ground; Tank drops vehicles onto it, Step
 * advances the host, and Spawned and Playing read back what the game did. The state sits in shared
 * singletons, so a test constructs its range before anything else and disposes it at the end.
 */
using TankGame.App;
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Engine.Pooling;
using TankGame.Game.Tests.App;
using TankGame.UI;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Vehicles;

/// <summary>A headless host with the layer matrix, the pool and flat ground, and a way to drop tanks on it.</summary>
internal sealed class TankRange : IDisposable
{
    public readonly TestHost Host = new();
    public readonly SpawnPool Pool;

    public TankRange(bool inPlay = true)
    {
        GameLayers.Setup();
        GameStateManager.Instance!.currentState = inPlay ? GameStateManager.State.GamePlay : GameStateManager.State.MainMenu;
        Pool = PoolItems.Create();
        var go = new GameObject("Ground") { Layer = LayerMask.NameToLayer(Constant.LAYER_TERRAIN) };
        // 201 points half a unit apart run from x = -50 to -50 + 200 * 0.5 = 50 at height 0;
        // beyond that there is no ground to stand on.
        var pts = new Vector2[201];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(-50f + i * 0.5f, 0f);
        go.AddComponent<EdgeCollider2D>().Points = pts;
    }

    public Vehicle Tank(int index, float x, bool enemy = false, float health = 200f, float cooldown = 1f)
    {
        var go = EngineObject.Instantiate(TankPrefabs.Player(index), new Vector3(x, 0.8f, 0f), Quaternion.Identity);
        var v = go.GetComponent<Vehicle>()!;
        if (enemy)
        {
            v.isEnemy = true;
            SetLayer(go.Transform, LayerMask.NameToLayer(Constant.LAYER_ENEMY_TANK));
        }
        v.RefreshData(new TankInfo.TankData(30f, health, 10f, 600f, 1000f, cooldown));
        return v;
    }

    /// <summary>
    /// Walks the whole hierarchy but changes just the objects on the player tank layer, so a child
    /// on another layer keeps its own.
    /// </summary>
    private static void SetLayer(Transform t, int layer)
    {
        if (t.GameObject.Layer == LayerMask.NameToLayer(Constant.LAYER_PLAYER_TANK)) t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>Active instances of a pooled item that the pool counts as handed out.</summary>
    public List<GameObject> Spawned(string item)
    {
        var found = new List<GameObject>();
        for (int i = 0; i < Pool.Transform.ChildCount; i++)
        {
            var t = Pool.Transform.GetChild(i);
            if (t.GameObject.Name == item && t.GameObject.ActiveSelf && Pool.IsSpawned(t)) found.Add(t.GameObject);
        }
        return found;
    }

    /// <summary>Effect channels now playing the clip of a sound type.</summary>
    public static int Playing(SoundType type)
    {
        var sounds = SoundManager.Instance!;
        var clip = sounds.GetSoundByType(type);
        return sounds.SfxSources.Count(s => s.Clip == clip && s.IsPlaying);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
