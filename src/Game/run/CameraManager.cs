namespace TankGame;

/// <summary>Camera shake and recoil amounts that the follow camera eases out.</summary>
public class CameraManager : Singleton<CameraManager>
{
    public float cameraRecoil = 0.3f;
    public float cameraShootShake = 1f;
    public float cameraShakeExplosion = 0.5f;
    private Vector2 m_CameraShake;
    private Vector2 m_CameraOffset;

    public CameraManager() => _persistent = false;

    public Vector2 CameraShake => m_CameraShake;
    public Vector2 CameraOffset => m_CameraOffset;

    public void Shake(Vector2 direction, float shakeScale, float recoilScale)
    {
        m_CameraShake += direction * cameraShootShake * shakeScale;
        m_CameraOffset += -direction * cameraRecoil * recoilScale;
    }
}
