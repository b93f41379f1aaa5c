using System.Globalization;
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Content;

/// <summary>A test range: the chosen tank on a flat and a hilly stretch, with target tanks ahead, firing on its own.</summary>
public sealed class ProvingGround : Behaviour
{
    public const string SCENE = "ProvingGround";
    public Vehicle? player;
    public Camera? cam;
    private float m_Speed;

    public static void Register() => SceneManager.Register(SCENE, Build);

    public static void Build()
    {
        GameLayers.Setup();
        GameStateManager.Instance!.currentState = GameStateManager.State.GamePlay;
        PoolItems.Create();
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 4f;
        cam.BackgroundColor = new Color(150, 200, 230);
        Ground();

        int index = SessionPick.Get(SessionPick.TANK_FLAG, TankRigs.Player.Length) ?? 0;
        var gm = GameManager.Instance!;
        var playerGo = Instantiate(TankPrefabs.Player(index), new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        var player = playerGo.GetComponent<Vehicle>()!;
        gm.player = player;
        // Made inside this build, the tables' own wake-up comes only after it: read them now.
        var data = DataManager.Instance!;
        if (!data.IsReady) data.LoadAll();
        player.RefreshData(data.GetTankInfo(index).GetStep(0, 0, 0, GameSettings.MAX_PLAYER_LEVEL));
        // Enemy tanks facing the player, standing still and holding their fire: only there to be shot.
        int[] targets = { 0, 2, 4 };
        for (int i = 0; i < targets.Length; i++)
        {
            var target = Instantiate(EnemyPrefabs.Enemy(targets[i]), new Vector3(7f + 4.5f * i, 1.5f, 0f), Quaternion.Identity);
            target.GetComponent<Vehicle>()!.RefreshData(new TankInfo.TankData(10f, 150f, 0f, 0f, 0f, float.MaxValue));
        }
        var pg = new GameObject(SCENE).AddComponent<ProvingGround>();
        pg.player = player;
        pg.cam = cam;
    }

    /// <summary>Flat from -20 to 20, then rolling hills to 80.</summary>
    private static void Ground()
    {
        var go = new GameObject("Ground") { Layer = LayerMask.NameToLayer(Constant.LAYER_TERRAIN) };
        var pts = new List<Vector2>();
        for (float x = -20f; x <= 80f; x += 0.5f)
            pts.Add(new Vector2(x, x < 20f ? 0f : 1.2f * (1f - MathF.Cos((x - 20f) * 0.25f))));
        go.AddComponent<EdgeCollider2D>().Points = pts.ToArray();
        var mesh = new Mesh();
        var verts = new Vector3[pts.Count * 2];
        var tris = new List<int>();
        for (int i = 0; i < pts.Count; i++)
        {
            verts[2 * i] = new Vector3(pts[i], 0f);
            verts[2 * i + 1] = new Vector3(pts[i].X, -6f, 0f);
            if (i > 0) tris.AddRange(new[] { 2 * i - 2, 2 * i - 1, 2 * i, 2 * i, 2 * i - 1, 2 * i + 1 });
        }
        mesh.Vertices = verts;
        mesh.Triangles = tris.ToArray();
        mesh.Uv = new Vector2[verts.Length];
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Material = new Material(Texture.Solid(new Color(110, 150, 70)));
        mr.SortingLayerName = SortingLayer.Default;
    }

    protected override void Update()
    {
        if (player is null || player.IsDestroyed) return;
        // Roll forward gently on the flat, then fire whenever the gun is ready.
        m_Speed = player.Transform.Position.X < 3f ? -player.motorSpeed * 0.5f : 0f;
        player.SetSpeed(m_Speed);
        if (player.ReadyAttack) player.ActiveShoot();
    }

    protected override void LateUpdate()
    {
        if (cam is null || player is null || player.IsDestroyed) return;
        cam.Transform.Position = new Vector3(player.Transform.Position.X + 4f, player.Transform.Position.Y + 1.5f, -10f);
    }
}
