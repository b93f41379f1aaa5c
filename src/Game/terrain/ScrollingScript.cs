/*
 * Shifts its object against the main camera's movement by a scaled amount each frame and can keep
 * a row of child sprites going without end. Start collects the pieces from left to right and
 * records the camera's position. Update turns the change since the last recorded position into a
 * step, then lets Recycle carry at most one end piece round to the other side. Nothing moves while
 * RunGate reports the run out of play.
 */
using TankGame.Engine.Rendering;

namespace TankGame.Terrain;

/// <summary>Moves an object by a fraction of the camera's movement and recycles its child pieces past the follow camera.</summary>
public class ScrollingScript : Behaviour
{
    public Camera? followCam;
    /// <summary>
    /// Start overwrites this with the main camera, and Update does nothing while it is null.
    /// </summary>
    public Camera? cameraIngame;
    public Vector2 speedScale = new(0.1f, 0f);
    public Vector2 speed = new(10f, 10f);
    public Vector2 direction = new(-1f, 0f);
    public bool isLinkedToCamera;
    public bool isLooping;
    public List<SpriteRenderer> backgroundPart = new();
    private Vector3 m_LastCameraPos;
    private readonly RunGate m_Run = new();

    protected override void Start()
    {
        if (isLooping)
        {
            var parts = new List<(SpriteRenderer renderer, int order)>();
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                SpriteRenderer? r = Transform.GetChild(i).GameObject.GetComponent<SpriteRenderer>();
                if (r != null) parts.Add((r, i));
            }
            // Recycle takes the two ends of this list as the leftmost and rightmost pieces, so it
            // must stay sorted by x; child order settles ties.
            backgroundPart = parts.OrderBy(p => p.renderer.Transform.Position.X).ThenBy(p => p.order).Select(p => p.renderer).ToList();
        }
        cameraIngame = Camera.Main;
        if (cameraIngame != null) m_LastCameraPos = cameraIngame.Transform.Position;
    }

    protected override void Update()
    {
        if (!m_Run.InGamePlay() || cameraIngame == null) return;
        Vector3 position = cameraIngame.Transform.Position;
        var delta = new Vector2(position.X - m_LastCameraPos.X, position.Y - m_LastCameraPos.Y);
        m_LastCameraPos = position;

        // A camera move of 2 to the right at scale 0.1 gives -0.2, before the object's rotation is
        // applied.
        Vector2 movement = -delta * speedScale;
        Vector3 step = Transform.TransformDirection(new Vector3(movement, 0f));
        Transform.Position += step;
        if (isLinkedToCamera && followCam != null) followCam.Transform.Position += step;

        if (isLooping && backgroundPart.Count > 0 && followCam != null) Recycle(followCam);
    }

    private void Recycle(Camera cam)
    {
        SpriteRenderer first = backgroundPart[0];
        SpriteRenderer last = backgroundPart[^1];
        float camX = cam.Transform.Position.X;
        if (first.Transform.Position.X < camX)
        {
            if (RendererExtensions.IsVisibleFrom(first, cam)) return;
            Vector3 f = first.Transform.Position;
            // Sets the piece against the right end of the row: with the last piece at 20 and 10
            // wide, it lands at 30.
            first.Transform.Position = new Vector3(last.Transform.Position.X + Width(last), f.Y, f.Z);
            backgroundPart.RemoveAt(0);
            backgroundPart.Add(first);
        }
        else if (backgroundPart.Count > 1 && !RendererExtensions.IsVisibleFrom(last, cam))
        {
            // The camera has gone left of every piece: bring the rightmost one round to the front.
            Vector3 l = last.Transform.Position;
            last.Transform.Position = new Vector3(first.Transform.Position.X - Width(last), l.Y, l.Z);
            backgroundPart.RemoveAt(backgroundPart.Count - 1);
            backgroundPart.Insert(0, last);
        }
    }

    private static float Width(SpriteRenderer r)
    {
        Bounds b = r.Bounds;
        return b.Max.X - b.Min.X;
    }
}
