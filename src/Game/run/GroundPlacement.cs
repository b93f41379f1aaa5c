using TankGame.Engine.Physics;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Run;

/// <summary>
/// Stands the stage's enemies and coins on the ground. The ground is drawn only a little ahead of the camera,
/// while a stage is placed whole as its run starts: a placement beyond the drawn end is kept (what, where) and
/// made, standing on the ground, the frame the ground is drawn under it, so it can neither fall nor fire before.
/// </summary>
public sealed class GroundPlacement
{
    /// <summary>Ground this far past a placement's x must be drawn before it is made, so a whole hull has ground.</summary>
    public const float GROUND_MARGIN = 2f;

    private readonly List<Pending> m_Waiting = new();
    private readonly RaycastHit2D[] m_Hit = new RaycastHit2D[1];

    private readonly struct Pending
    {
        public Pending(float x, float lift, bool alongNormal, Func<Vector3, Quaternion, GameObject?> make)
        {
            X = x;
            Lift = lift;
            AlongNormal = alongNormal;
            Make = make;
        }

        public float X { get; }
        public float Lift { get; }
        public bool AlongNormal { get; }
        public Func<Vector3, Quaternion, GameObject?> Make { get; }
    }

    /// <summary>The streamed ground; none in a scene whose ground is all there from the start (a test range).</summary>
    public TerrainManager? Terrain { get; set; }

    /// <summary>Placements still waiting for their ground.</summary>
    public int Waiting => m_Waiting.Count;

    /// <summary>
    /// Makes the object at x, lift above the ground: along the ground's normal and turned to it (a tank), or
    /// straight up and upright (a coin); at once where the ground is drawn, else the frame it is.
    /// </summary>
    public void Place(float x, float lift, bool alongNormal, Func<Vector3, Quaternion, GameObject?> make)
    {
        var waiting = new Pending(x, lift, alongNormal, make);
        if (!TryMake(waiting)) m_Waiting.Add(waiting);
    }

    /// <summary>Makes every waiting placement the drawn ground has reached.</summary>
    public void Step()
    {
        for (int i = m_Waiting.Count - 1; i >= 0; i--)
            if (TryMake(m_Waiting[i])) m_Waiting.RemoveAt(i);
    }

    private bool TryMake(Pending w)
    {
        if (Terrain is not null && !Terrain.IsDestroyed && w.X + GROUND_MARGIN > Terrain.lastGenerateVertex.X) return false;
        if (!GameManager.CastToGround(w.X, m_Hit)) return false;
        var hit = m_Hit[0];
        if (w.AlongNormal)
        {
            w.Make(new Vector3(hit.Point + w.Lift * hit.Normal, 0f), Enemy.UpTo(hit.Normal));
            return true;
        }
        // A coin hangs over the drawn surface, which lies a little above the ground's collider.
        float surface = Terrain is not null && !Terrain.IsDestroyed ? TerrainManager.GetTerrainHeight(w.X) : hit.Point.Y;
        w.Make(new Vector3(w.X, surface + w.Lift, 0f), Quaternion.Identity);
        return true;
    }
}
