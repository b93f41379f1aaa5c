/*
 * Counts down realTime in Update and retires the object when it runs out, or earlier when
 * IsHideOutOfCamera is set and the object is off screen. Enabling the object refills the
 * countdown, so a pooled object gets a full life at each spawn. Retiring means destroying,
 * despawning or deactivating, as IsDestroy and usingPool choose.
 */
using TankGame.Engine.Input;
using TankGame.Engine.Rendering;
using TankGame.Vehicles;

namespace TankGame.Vehicles;

/// <summary>Retires a short-lived object after its lifetime of game time, or as soon as it leaves the screen.</summary>
public class TimeToLive : Behaviour
{
    public float timeToLive = 5f;
    /// <summary>
    /// Seconds left to live: it starts at timeToLive and falls to 0.
    /// </summary>
    public float realTime;
    public bool IsDestroy;
    public bool IsHideOutOfCamera;
    public bool IsExplosion;
    public bool IsItem;
    public bool usingPool = true;

    public void ResetTime() => realTime = timeToLive;

    protected override void OnEnable()
    {
        ResetTime();
        if (!IsExplosion) return;
        // A blast past the flash limit still lives its life, unseen. Found once: blasts come every frame.
        bool shown = FlashGate.Allow();
        // Without the array no particle system was ever switched off here, so there is nothing to
        // restore. Once a blast has been hidden, later allowed ones must go on to enable them
        // again.
        if (shown && m_Blasts == null) return;
        m_Blasts ??= GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();
        foreach (var ps in m_Blasts) ps.Enabled = shown;
    }

    private ParticleSystem[]? m_Blasts;

    protected override void Update()
    {
        if (IsHideOutOfCamera && IsOutsideCamera())
        {
            if (IsDestroy)
            {
                Destroy(GameObject);
                return;
            }
            Retire();
        }
        realTime -= Time.DeltaTime;
        if (realTime <= 0f)
        {
            // Refilled so that an object Retire leaves active waits another full lifetime before
            // the next try.
            realTime = timeToLive;
            if (IsDestroy) Destroy(GameObject);
            else Retire();
        }
    }

    private void Retire()
    {
        // With usingPool set, an object the pool does not list as spawned is left untouched.
        var pool = Vehicle.Pool();
        if (usingPool && pool is not null && pool.IsSpawned(Transform)) pool.Despawn(Transform);
        else if (!usingPool) GameObject.SetActive(false);
    }

    public bool IsOutsideCamera()
    {
        var cam = Camera.Main;
        if (cam is null) return false;
        var p = cam.WorldToScreenPoint(Transform.Position);
        // Only the position counts, not the object's size. An item above the top edge is still
        // treated as on screen; anything else there is outside.
        if (p.X < 0f || p.Y < 0f || p.X > Screen.Width) return true;
        return !IsItem && p.Y > Screen.Height;
    }
}
