using TankGame.Data;
using TankGame.Vehicles;

namespace TankGame.Run;

/// <summary>Moves the game camera: follows a target with a lead on the player's tank, plus shot shake and recoil.</summary>
public class CameraManager : Singleton<CameraManager>, IViewShake
{
    public float offsetX = 3f;
    public float offsetY = 2f;
    public float followSpeed = 0.5f;
    public Transform? cameraFollowTransform;
    public float cameraRecoil = 0.3f;
    public float cameraShootShake = 1f;
    public float cameraShakeFrequency = 20f;
    public float cameraShakeDampening = 0.15f;
    public float cameraShakeExplosion = 0.5f;

    private Vector2 m_CameraOffset;
    private Vector2 m_CameraShake;
    private Vehicle? m_Player;
    private GameManager? m_Game;

    public CameraManager() => _persistent = false;

    /// <summary>The recoil displacement still to fade.</summary>
    public Vector2 CameraOffset => m_CameraOffset;

    /// <summary>The shake amplitude per axis still to fade.</summary>
    public Vector2 CameraShake => m_CameraShake;

    /// <summary>Kicks the view: shake along the direction, recoil against it; both add to what is left of earlier kicks.</summary>
    public void Shake(Vector2 direction, float shakeScale, float recoilScale)
    {
        // The player may turn every kick of the view off, alone or with the rest of the motion.
        if (!PlayerSettings.ScreenShake || GameOptions.ReducedMotion) return;
        m_CameraShake += direction * cameraShootShake * shakeScale;
        m_CameraOffset += -direction * cameraRecoil * recoilScale;
    }

    /// <summary>A shot: the shooter's recoil only for the player's own.</summary>
    public void ShakeForShot(Vector2 direction, bool byPlayer)
    {
        if (byPlayer) Shake(direction, cameraShootShake, 1f);
        else Shake(direction, cameraShootShake * 0.5f, 0f);
    }

    /// <summary>A blast near a tank.</summary>
    public void ShakeForBlast(Vector2 direction, bool byPlayer) =>
        Shake(direction, byPlayer ? cameraShakeExplosion : cameraShakeExplosion * 0.5f, 1f);

    protected override void Start()
    {
        m_CameraShake = Vector2.Zero;
        m_CameraOffset = Vector2.Zero;
    }

    // After every other step of the frame, so the target's final position of the frame is what is followed.
    protected override void LateUpdate()
    {
        m_Player = RunController()?.player;
        Transform? target = cameraFollowTransform is { } t && !t.GameObject.IsDestroyed ? t : null;

        Vector2 point = Vector2.Zero;
        if (target is not null)
        {
            Vector2 lead = IsPlayer(target) ? new Vector2(offsetX, offsetY) : Vector2.Zero;
            Vector3 here = Transform.Position;
            Vector3 there = target.Position;
            point = new Vector2(
                Mathf.Lerp(here.X, there.X + lead.X, followSpeed),
                Mathf.Lerp(here.Y, there.Y + lead.Y, followSpeed));
        }

        Vector2 p = point + m_CameraOffset;
        // The noise runs on the game clock, so a frozen game holds the pattern still while it fades.
        float phase = Time.GameTime * cameraShakeFrequency;
        p.X += m_CameraShake.X * Mathf.PerlinNoise(phase, 0f);
        p.Y += m_CameraShake.Y * Mathf.PerlinNoise(0f, phase);

        if (target is not null) Transform.Position = new Vector3(p.X, p.Y, -1f);
        else Transform.Translate(new Vector3(p.X, p.Y, 0f));

        // Fractions per frame, not per second: the camera still settles while time is frozen.
        m_CameraShake = Vector2.Lerp(m_CameraShake, Vector2.Zero, Mathf.Clamp01(cameraShakeDampening));
        m_CameraOffset = Vector2.Lerp(m_CameraOffset, Vector2.Zero, Mathf.Clamp01(cameraShakeDampening));
    }

    // The player's tank is followed by its own transform or by its follow point, if it has one.
    private bool IsPlayer(Transform target) =>
        m_Player is not null && !m_Player.IsDestroyed && (target == m_Player.Transform || target == m_Player.followTransform);

    // The scene's controller when there is one; a camera without a run must not make one by asking.
    private GameManager? RunController()
    {
        if (m_Game is null || m_Game.IsDestroyed) m_Game = FindObjectOfType<GameManager>();
        return m_Game;
    }
}
