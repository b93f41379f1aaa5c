/*
 * Collects the bends found under the parent object on enabling, sizes the mesh arrays from their
 * point count, and then refills those arrays from the bends' current positions every frame.
 * Because the positions are read afresh, the strip follows the bends as they move. Vertices come
 * in two halves, the inner edge first and the outer edge n places later, and the uvs and triangles
 * rely on that layout.
 */
using TankGame.App;
using TankGame.Engine.Rendering;

namespace TankGame.Vehicles;

/// <summary>The track: one strip around the waypoints, rebuilt each frame into arrays made once, its texture scrolling with the wheels.</summary>
public class Chain : Behaviour
{
    public float tiling = 0.1f;
    public float chainWidth = 0.05f;
    public int sortingOrder;
    public float wheelSpeed;
    public float offset;
    public List<ChainWayPoint> chainWayPoints = new();
    public Vector3[]? vertices;
    public Vector2[]? uvs;
    public int[]? indices;
    private MeshFilter? m_Filter;

    protected override void OnEnable() => InitWaypoints();

    protected override void Start()
    {
        m_Filter = GetComponent<MeshFilter>();
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null) return;
        renderer.SortingLayerName = Constant.SORTING_LAYER_GAME;
        renderer.SortingOrder = sortingOrder;
    }

    public int PointCount
    {
        get
        {
            int n = 0;
            // The first bend counts twice because it is listed again at the end: bends of 3 and 4
            // angles give 3 + 4 + 3 = 10 points.
            foreach (var w in chainWayPoints) n += w.pointAngles.Length;
            return n;
        }
    }

    public void InitWaypoints()
    {
        GatherWaypoints();
        int n = PointCount;
        vertices ??= new Vector3[2 * n];
        uvs ??= new Vector2[2 * n];
        indices ??= new int[6 * n];
    }

    private void GatherWaypoints()
    {
        chainWayPoints.Clear();
        var root = Transform.Parent?.GameObject ?? GameObject;
        chainWayPoints.AddRange(root.GetComponentsInChildren<ChainWayPoint>());
        // The loop closes by passing the first bend again.
        if (chainWayPoints.Count > 0) chainWayPoints.Add(chainWayPoints[0]);
    }

    protected override void Update()
    {
        offset -= chainWidth * wheelSpeed * Time.DeltaTime;
        if (chainWayPoints.Count == 0) GatherWaypoints();
        if (chainWayPoints.Count == 0) return;
        int n = PointCount;
        vertices ??= new Vector3[2 * n];
        uvs ??= new Vector2[2 * n];
        indices ??= new int[6 * n];
        Rebuild(n);
    }

    private void Rebuild(int n)
    {
        var v = vertices!;
        var uv = uvs!;
        int k = 0;
        foreach (var w in chainWayPoints)
        {
            if (w is null || w.IsDestroyed) continue;
            for (int i = 0; i < w.pointAngles.Length && k < n && n + k < v.Length; i++, k++)
            {
                v[k] = w.GetInnerCoordinates(i);
                v[n + k] = w.GetOuterCoordinates(i, chainWidth);
                // Only the first point takes the scroll offset; each later one adds the outer
                // edge's length since the point before, so the whole texture shifts together. With
                // tiling at 0.1, a step of 0.25 adds 2.5 to u.
                float u = k == 0
                    ? -(chainWidth * offset)
                    : uv[k - 1].X + Vector3.Distance(v[n + k], v[n + k - 1]) / tiling;
                uv[k] = new Vector2(u, 0f);
                uv[n + k] = new Vector2(u, 1f);
            }
        }
        var idx = indices!;
        for (int j = 0; j < n - 1 && 6 * j + 5 < idx.Length; j++)
        {
            // Each gap between neighbouring points is a quad of two triangles: with n = 10, the
            // first gap gives 0, 10, 1 and 10, 11, 1.
            int b = 6 * j;
            idx[b] = j; idx[b + 1] = n + j; idx[b + 2] = j + 1;
            idx[b + 3] = n + j; idx[b + 4] = n + j + 1; idx[b + 5] = j + 1;
        }
        if (m_Filter is null) return;
        var mesh = m_Filter.Mesh;
        mesh.Clear();
        mesh.Vertices = v;
        mesh.Triangles = idx;
        mesh.Uv = uv;
    }
}
