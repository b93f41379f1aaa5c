using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering;

/// <summary>
/// Base of everything a camera draws. Enabled renderers on active objects are drawn once per camera that
/// sees them (see <see cref="Camera.CullingMask"/>), in one pass sorted by sorting layer, then
/// <see cref="SortingOrder"/>, then the order in which the renderers were first enabled.
/// </summary>
public abstract class Renderer : Behaviour
{
    private string m_SortingLayerName = SortingLayer.Default;
    private int m_SortingLayerValue = SortingLayer.GetLayerValueFromName(SortingLayer.Default);
    internal int m_RegistryIndex = -1;
    internal RenderModule? m_Module;
    private Matrix m_PrevWorld, m_CurWorld;
    private int m_WorldFrame = int.MinValue;
    internal long m_Serial;

    /// <summary>
    /// One of <c>Background</c>, <c>Default</c>, <c>Game</c>, <c>Foreground</c>. An unknown name is logged and
    /// leaves the layer unchanged.
    /// </summary>
    public string SortingLayerName
    {
        get => m_SortingLayerName;
        set
        {
            int v = SortingLayer.GetLayerValueFromName(value);
            if (v < 0)
            {
                Log.Warning($"Unknown sorting layer '{value}' on '{GameObject.Name}'; keeping '{m_SortingLayerName}'.");
                return;
            }
            m_SortingLayerName = value;
            m_SortingLayerValue = v;
        }
    }

    /// <summary>The rank of the sorting layer (0 = furthest back).</summary>
    public int SortingLayerValue => m_SortingLayerValue;

    /// <summary>Order within the sorting layer; higher draws later (in front).</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True when this renderer is enabled on an active object and any enabled camera sees its bounds.</summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled || !HasContent) return false;
            var cameras = RenderModule.Current.Cameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].Sees(this)) return true;
            }
            return false;
        }
    }

    /// <summary>True when the given camera would draw this renderer this frame.</summary>
    public bool IsVisibleFrom(Camera camera) => IsActiveAndEnabled && HasContent && camera.Sees(this);

    /// <summary>False when there is nothing to draw (no sprite, empty mesh, no particles).</summary>
    internal abstract bool HasContent { get; }

    /// <summary>Emits the renderer's quads or meshes.</summary>
    internal abstract void Draw(IWorldBatch batch);

    /// <summary>
    /// A jump further than this between two frames (a chunk moved ahead, a respawn) is drawn where it lands,
    /// not swept across the screen.
    /// </summary>
    internal const float MAX_BLENDED_JUMP = 2f;

    /// <summary>
    /// The world matrix to draw with: when the window draws between two game frames, the pose part-way from
    /// the frame before to the last one (see <see cref="RenderModule.Blend"/>); else the pose as it is.
    /// </summary>
    internal Matrix DrawMatrix()
    {
        var now = Transform.LocalToWorldMatrix;
        float blend = m_Module?.Blend ?? -1f;
        if (blend < 0f)
        {
            m_WorldFrame = int.MinValue;
            return now;
        }
        int frame = Time.FrameCount;
        if (frame != m_WorldFrame)
        {
            // Not drawn in the frame before (just shown, or off screen): nothing to come from.
            m_PrevWorld = frame == m_WorldFrame + 1 ? m_CurWorld : now;
            m_CurWorld = now;
            m_WorldFrame = frame;
        }
        if (Vector3.DistanceSquared(m_PrevWorld.Translation, m_CurWorld.Translation) > MAX_BLENDED_JUMP * MAX_BLENDED_JUMP) return now;
        return Matrix.Lerp(m_PrevWorld, m_CurWorld, blend);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderModule.Current.AddRenderer(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderModule.Current.RemoveRenderer(this);
}
