using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering;
using TankGame.Engine.Storage;
using TankGame.UI;

namespace TankGame.Replay;

/// <summary>
/// The best run of this map and stage, drawn as a see-through tank that races beside the player. It is only
/// pictures moved along the recorded track (a pose every few frames, eased in between): no body, no collider,
/// nothing the run can touch or feel.
/// </summary>
public sealed class GhostRun : Behaviour
{
    /// <summary>How opaque the ghost is drawn, out of 255.</summary>
    public const byte ALPHA = 100;

    /// <summary>How high the hull rides above the ground under it: the wheels' reach below the hull.</summary>
    public float rideHeight = 0.6f;

    /// <summary>Half the distance between the rear and the front wheel.</summary>
    public float halfBase = 0.8f;

    private List<float[]> m_Track = new();
    private int m_Segment;
    // Frames this run stood still (paused, the revive offer): the ghost waits through them too.
    private int m_StoodStill;

    /// <summary>True when a run should show its ghost: the setting is on, and no one is playing by script or replay.</summary>
    public static bool Wanted =>
        PlayerSettings.GhostRun && !Autoplay.IsRequested && ReplayPlayback.Current == null;

    /// <summary>The best run to race on a map and stage in the running host's data folder, when there is one with a track.</summary>
    public static ReplayFile? BestFor(int map, int stage) =>
        EngineContext.Current.Options.DataDir is { } data && ReplayStore.LoadBest(data, map, stage) is { Track.Count: >= 2 } best ? best : null;

    /// <summary>Starts following a recorded track: frame, x, y, angle in degrees.</summary>
    public void Follow(List<float[]> track)
    {
        m_Track = track;
        m_Segment = 0;
        m_StoodStill = 0;
        Place(0);
    }

    protected override void LateUpdate()
    {
        if (Time.TimeScale <= 0f) m_StoodStill++;
        if (RunReplay.Current is { } run) Place(run.RunFrame - m_StoodStill);
    }

    private void Place(int frame)
    {
        if (m_Track.Count < 2) return;
        while (m_Segment < m_Track.Count - 2 && m_Track[m_Segment + 1][0] <= frame) m_Segment++;
        var a = m_Track[m_Segment];
        var b = m_Track[m_Segment + 1];
        float t = Math.Clamp((frame - a[0]) / Math.Max(b[0] - a[0], 1f), 0f, 1f);
        // Past the end of the best run the ghost stops where that run stopped.
        float x = a[1] + (b[1] - a[1]) * t;
        float y = a[2] + (b[2] - a[2]) * t;
        float angle = a[3] + Mathf.DeltaAngle(a[3], b[3]) * t;
        // Every run lays its own ground, so the best run's heights mean nothing here: the ghost keeps its
        // progress and rides on this run's ground, resting on it under its rear and front wheels (and under its
        // middle on a crest). Asking the world where the ground is changes nothing in it.
        if (Ground(x - halfBase, y) is float rear && Ground(x + halfBase, y) is float front)
        {
            float middle = Ground(x, y) ?? (rear + front) / 2f;
            y = Math.Max((rear + front) / 2f, middle) + rideHeight;
            angle = MathF.Atan2(front - rear, 2f * halfBase) * Mathf.Rad2Deg;
        }
        Transform.Position = new Vector3(x, y, 0f);
        Transform.Angle = angle;
    }

    private const float GROUND_PROBE = 40f;

    private static float? Ground(float x, float nearY)
    {
        var hit = Physics2D.Raycast(new Vector2(x, nearY + GROUND_PROBE), -Vector2.UnitY, GROUND_PROBE * 2, Constant.MASK_TERRAIN);
        return hit ? hit.Point.Y : null;
    }

    /// <summary>Tints every picture under the ghost to its see-through colour.</summary>
    public void Fade()
    {
        foreach (var sr in GameObject.GetComponentsInChildren<SpriteRenderer>(true))
            sr.Color = new Color(200, 230, 255, (int)ALPHA);
    }
}
