/*
 * Keeps ground ready ahead of the camera in two stages: keypoints are placed in a fixed-size
 * store, then drawn in batches into two chunks by turns. Awake builds the store and calls
 * Initialize, which lays the lead-in and a first sequence; Update then runs StreamStep, which may
 * append a sequence and draw a batch. m_LastUsedKeypointIndex links the stages as the last drawn
 * slot (-1 for none), so it must follow when the store shifts its slots down. The static queries
 * read the current manager's store and chunks.
 */
using System.Globalization;
using TankGame.Engine.Physics;

namespace TankGame.Terrain;

/// <summary>Streams the ground: appends authored sequences ahead of the camera, draws them into two alternating chunks, answers height queries.</summary>
public class TerrainManager : Singleton<TerrainManager>, IKeypointStoreOwner
{
    public const int MAX_KEYPOINTS_PER_CHUNK = 21;
    public const string TERRAIN_LAYER = "Terrain";

    // Streaming looks this far ahead of the camera's x before applying the margins.
    private const float CAMERA_LOOK_AHEAD = 10f;

    public MeshGenerator? meshGenerator1;
    public MeshGenerator? meshGenerator2;
    public float meshHeight = 10f;
    public float colliderOffset = 0.5f;
    /// <summary>
    /// The chunks write their closing surface point here while drawing; StreamStep reads its x as
    /// the right edge of the drawn ground.
    /// </summary>
    public Vector3 lastGenerateVertex;
    public Vector2 keypointOrigin;
    public float spawnTerrainAheadOffset = 5f;
    public float spawnCustomSequenceAheadOffset = 50f;
    public List<CustomSequence> customSequences = new();

    /// <summary>Flat ground placed once from the origin before the first sequence, so a run starts level.</summary>
    public List<Keypoint> leadIn = new();

    /// <summary>The camera whose x drives the streaming; the main camera when not set.</summary>
    public Transform? cameraTransform;

    public KeypointGenerator keypoints = new(Vector2.Zero);
    private int m_LastUsedKeypointIndex = -1;
    private readonly RunGate m_Run = new();
    private float m_NextSequenceInsertPosition;

    public int LastUsedKeypointIndex
    {
        get => m_LastUsedKeypointIndex;
        set => m_LastUsedKeypointIndex = value;
    }

    /// <summary>x of the end of the last placed sequence.</summary>
    public float NextSequenceInsertPosition => m_NextSequenceInsertPosition;

    Vector2 IKeypointStoreOwner.KeypointOrigin => keypointOrigin;

    /// <summary>
    /// InsertCustomSequence rebases at the last drawn slot, which becomes slot 0, so the next batch
    /// starts at slot 1.
    /// </summary>
    void IKeypointStoreOwner.OnStoreRebased() => m_LastUsedKeypointIndex = 0;

    // Own creation step: the terrain belongs to its scene, so the base's persistence does not apply.
    protected override void Awake()
    {
        Log.Info("Awake " + GameObject.Name);
        // Replaces the field's initial store, which has no owner and so could neither report a
        // rebase nor read keypointOrigin on Reset.
        keypoints = new KeypointGenerator(keypointOrigin, this);
        if (meshGenerator1 != null) meshGenerator1.manager = this;
        if (meshGenerator2 != null) meshGenerator2.manager = this;
        m_LastUsedKeypointIndex = 0;
        Initialize();
    }

    public void Initialize()
    {
        Log.Info("Initialize");
        keypoints.Reset();
        m_LastUsedKeypointIndex = -1;
        foreach (Keypoint k in leadIn) keypoints.AddCopy(k);
        m_NextSequenceInsertPosition = keypoints.LastUsedPosition.X;
        InsertCustomSequence();
    }

    protected override void Update() => StreamStep();

    /// <summary>One frame of streaming: at most one sequence appended and one chunk drawn.</summary>
    internal void StreamStep()
    {
        if (!m_Run.InGamePlay()) return;
        // With the default offset and the camera at 0, a sequence is added while the placed ground
        // ends before x = 60.
        if (CameraX() + CAMERA_LOOK_AHEAD > m_NextSequenceInsertPosition - spawnCustomSequenceAheadOffset)
        {
            InsertCustomSequence();
        }
        // Appending comes first so that this batch can include the new slots. With the default
        // offset and the camera at 0, drawing waits while the drawn edge lies beyond x = 15.
        if (CameraX() + CAMERA_LOOK_AHEAD < lastGenerateVertex.X - spawnTerrainAheadOffset) return;
        DrawNextMesh();
    }

    public void InsertCustomSequence()
    {
        if (customSequences.Count == 0)
        {
            Log.Error("TerrainManager: no custom sequences to place");
            return;
        }
        CustomSequence sequence = customSequences[GameRandom.Range(0, customSequences.Count)];
        // Makes room by dropping the slots before the last drawn one. With 50 slots, end index 48
        // and a sequence of 5, 53 >= 50 triggers it; if slot 20 was drawn last, slots 20 to 48
        // become 0 to 28 and the sequence fills 29 to 33. At index 0 or -1 there is nothing to
        // drop.
        if (keypoints.EndIndex + sequence.keypoints.Count >= keypoints.MaxKeypoint && m_LastUsedKeypointIndex > 0)
        {
            keypoints.ResetToIndex(m_LastUsedKeypointIndex);
            m_LastUsedKeypointIndex = 0;
        }
        foreach (Keypoint k in sequence.keypoints) keypoints.AddCopy(k);
        m_NextSequenceInsertPosition = keypoints.LastUsedPosition.X;
    }

    public MeshGenerator GetFreeMeshGenerator()
    {
        if (meshGenerator1 == null || meshGenerator2 == null) throw new InvalidOperationException("TerrainManager needs both chunk builders");
        // The flag marks the chunk drawn last, so the two alternate, starting with the second.
        // This call clears it and the returned chunk's DrawMesh sets it again, so calling without
        // drawing can hand out the newest chunk next time.
        if (meshGenerator2.lastMesh)
        {
            meshGenerator2.lastMesh = false;
            return meshGenerator1;
        }
        meshGenerator1.lastMesh = false;
        return meshGenerator2;
    }

    public void DrawMesh(int startIndex, int endIndex)
    {
        Log.Info("DrawMesh " + startIndex.ToString(CultureInfo.InvariantCulture) + " " + endIndex.ToString(CultureInfo.InvariantCulture));
        // A range of one slot is turned away too; the index stays put, so that slot joins a later
        // batch.
        if (startIndex >= endIndex) return;
        GetFreeMeshGenerator().DrawMesh(startIndex, endIndex);
        m_LastUsedKeypointIndex = endIndex;
    }

    public void DrawNextMesh() =>
        DrawMesh(m_LastUsedKeypointIndex + 1, Math.Min(m_LastUsedKeypointIndex + MAX_KEYPOINTS_PER_CHUNK, keypoints.EndIndex));

    public void InsertKeypoints(Keypoint[] points, bool spawnImmediate)
    {
        // Before the first chunk there is no drawn slot to begin with; start at slot 0 instead of -1.
        int lastDrawn = Math.Max(m_LastUsedKeypointIndex, 0);
        // Places the caller's own objects, not copies: Add writes position and index into them, so
        // passing the same array twice would move stretches already placed.
        keypoints.Add(points);
        if (spawnImmediate) DrawMesh(lastDrawn, keypoints.EndIndex);
    }

    public void ChangeMaterial(Engine.Rendering.Material newMat)
    {
        meshGenerator1?.ChangeMat(newMat);
        meshGenerator2?.ChangeMat(newMat);
    }

    public static int InKeypoint(float position) => TerrainQueries.InKeypoint(Store, position);

    public static bool InKeypoint(float position, int index) => TerrainQueries.InKeypoint(position, Store[index]);

    public static bool InKeypoint(float position, Keypoint keypoint) => TerrainQueries.InKeypoint(position, keypoint);

    /// <summary>
    /// Takes a slot number, not Keypoint.index; slots past EndIndex can hold null or a keypoint
    /// that is no longer placed.
    /// </summary>
    public static Keypoint GetKeypoint(int index) => Store[index];

    public static Keypoint GetKeypoint(float position) => TerrainQueries.GetKeypoint(Store, position);

    public static float GetTerrainHeight(float position)
    {
        TerrainManager m = Current;
        return TerrainQueries.GetTerrainHeight(m.keypoints, position, m.meshGenerator1, m.meshGenerator2);
    }

    public static float GetTerrainHeightWithKeypoint(float position, out Keypoint key)
    {
        TerrainManager m = Current;
        return TerrainQueries.GetTerrainHeightWithKeypoint(m.keypoints, position, out key, m.meshGenerator1, m.meshGenerator2);
    }

    public static TerrainInfo GetTerrainBelow(Vector3 point)
    {
        TerrainManager m = Current;
        return TerrainQueries.GetTerrainBelow(m.keypoints, point, m.meshGenerator1, m.meshGenerator2);
    }

    public static TerrainInfo GetTerrainBelow(float x) => GetTerrainBelow(new Vector3(x, 0f, 0f));

    private static TerrainManager Current => Instance ?? throw new InvalidOperationException("No terrain manager: the application is quitting");

    private static KeypointGenerator Store => Current.keypoints;

    private float CameraX()
    {
        if (cameraTransform == null || cameraTransform.GameObject.IsDestroyed)
        {
            cameraTransform = Engine.Rendering.Camera.Main?.Transform;
        }
        return cameraTransform?.Position.X ?? 0f;
    }
}
