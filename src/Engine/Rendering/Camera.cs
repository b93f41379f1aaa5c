using Microsoft.Xna.Framework;
using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering;

/// <summary>
/// An orthographic 2D camera looking down -z at its transform's x and y (rotation about z is honoured,
/// scale and z are not). Cameras draw in ascending <see cref="Depth"/>; each draws the renderers whose
/// object layer is in <see cref="CullingMask"/> and whose bounds overlap its view.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    private float m_OrthographicSize = 5f;
    internal long m_Serial;
    internal RenderModule? m_Module;
    private Vector3 m_PrevPosition, m_CurPosition;
    private int m_PositionFrame = int.MinValue;

    /// <summary>Where the view is drawn from: part-way between the last two frames like the renderers it draws.</summary>
    private Vector3 DrawPosition()
    {
        var now = Transform.Position;
        float blend = m_Module?.Blend ?? -1f;
        if (blend < 0f) return now;
        int frame = Time.FrameCount;
        if (frame != m_PositionFrame)
        {
            m_PrevPosition = frame == m_PositionFrame + 1 ? m_CurPosition : now;
            m_CurPosition = now;
            m_PositionFrame = frame;
        }
        if (Vector3.DistanceSquared(m_PrevPosition, m_CurPosition) > Renderer.MAX_BLENDED_JUMP * Renderer.MAX_BLENDED_JUMP) return now;
        return Vector3.Lerp(m_PrevPosition, m_CurPosition, blend);
    }

    /// <summary>Half the visible height in world units; must be positive (other values are refused and logged).</summary>
    public float OrthographicSize
    {
        get => m_OrthographicSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warning($"Camera '{GameObject.Name}': orthographic size must be positive, got {value}.");
                return;
            }
            m_OrthographicSize = value;
        }
    }

    /// <summary>The colour the screen is cleared to when <see cref="ClearFlags"/> is SolidColor.</summary>
    public Color BackgroundColor { get; set; } = new(49, 77, 121);

    /// <summary>Whether this camera clears the screen first or draws over earlier cameras.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Cameras draw from low depth to high (ties: the order they were enabled).</summary>
    public float Depth { get; set; }

    /// <summary>Bit i set: objects on layer i are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Screen width over height, from the current screen size.</summary>
    public float Aspect
    {
        get
        {
            ScreenSize(out int w, out int h);
            return (float)w / h;
        }
    }

    /// <summary>
    /// The first enabled camera tagged <c>MainCamera</c>, else the first enabled camera, else null
    /// (also null outside a running host).
    /// </summary>
    public static Camera? Main => EngineContext.CurrentOrNull == null ? null : RenderModule.Current.MainCamera;

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderModule.Current.Cameras;

    /// <summary>World point to screen pixels: x right, y up from the bottom-left corner; z is the depth from the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        ScreenSize(out int w, out int h);
        var local = WorldToView(world);
        float halfH = m_OrthographicSize, halfW = halfH * w / h;
        return new Vector3((local.X / halfW + 1f) * 0.5f * w, (local.Y / halfH + 1f) * 0.5f * h, local.Z);
    }

    /// <summary>Screen pixels (origin bottom-left) to world; the z of the input is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        ScreenSize(out int w, out int h);
        float halfH = m_OrthographicSize, halfW = halfH * w / h;
        var local = new Vector2((screen.X / w * 2f - 1f) * halfW, (screen.Y / h * 2f - 1f) * halfH);
        var world = RotateAndPlace(local);
        return new Vector3(world, Transform.Position.Z + screen.Z);
    }

    /// <summary>World point to the 0..1 viewport (origin bottom-left).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = WorldToView(world);
        float halfH = m_OrthographicSize, halfW = halfH * Aspect;
        return new Vector3((local.X / halfW + 1f) * 0.5f, (local.Y / halfH + 1f) * 0.5f, local.Z);
    }

    /// <summary>The world box around what the camera sees (grown to fit when the camera is rotated).</summary>
    public Bounds ViewBounds
    {
        get
        {
            float halfH = m_OrthographicSize, halfW = halfH * Aspect;
            var a = RotateAndPlace(new Vector2(-halfW, -halfH));
            var b = RotateAndPlace(new Vector2(halfW, -halfH));
            var c = RotateAndPlace(new Vector2(halfW, halfH));
            var d = RotateAndPlace(new Vector2(-halfW, halfH));
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Bounds.FromMinMax(new Vector3(min, float.NegativeInfinity), new Vector3(max, float.PositiveInfinity));
        }
    }

    /// <summary>True when a world box overlaps the camera's view in x and y (touching counts).</summary>
    public bool CanSee(Bounds bounds) => ViewBounds.Intersects2D(bounds);

    /// <summary>True when the layer is in the culling mask.</summary>
    public bool DrawsLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    internal bool Sees(Renderer renderer) => DrawsLayer(renderer.GameObject.Layer) && CanSee(renderer.Bounds);

    /// <summary>World to camera-space matrix with z flattened, for the GPU.</summary>
    internal Matrix ViewMatrix
    {
        get
        {
            var p = DrawPosition();
            return Matrix.CreateTranslation(-p.X, -p.Y, 0f) * Matrix.CreateRotationZ(-Transform.Angle * MathF.PI / 180f) *
                   Matrix.CreateScale(1f, 1f, 0f);
        }
    }

    /// <summary>Camera space to clip space for the current screen size.</summary>
    internal Matrix ProjectionMatrix
    {
        get
        {
            float halfH = m_OrthographicSize, halfW = halfH * Aspect;
            return Matrix.CreateOrthographicOffCenter(-halfW, halfW, -halfH, halfH, -1f, 1f);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderModule.Current.AddCamera(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderModule.Current.RemoveCamera(this);

    private Vector3 WorldToView(Vector3 world)
    {
        var p = Transform.Position;
        float rad = -Transform.Angle * MathF.PI / 180f;
        float dx = world.X - p.X, dy = world.Y - p.Y;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        return new Vector3(dx * cos - dy * sin, dx * sin + dy * cos, world.Z - p.Z);
    }

    private Vector2 RotateAndPlace(Vector2 local)
    {
        var p = Transform.Position;
        float rad = Transform.Angle * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        return new Vector2(p.X + local.X * cos - local.Y * sin, p.Y + local.X * sin + local.Y * cos);
    }

    private static void ScreenSize(out int width, out int height) => RenderModule.ScreenSize(out width, out height);
}
