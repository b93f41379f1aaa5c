/*
 * Checks X each frame against the main camera fetched at start, and leaves Y out of it.
 */
using TankGame.Engine.Rendering;
using TankGame.Vehicles;

namespace TankGame.Run;

/// <summary>Retires an object once the camera has left it 15 units behind.</summary>
public class DeactiveObject : Behaviour
{
    public bool isDestroy;
    private Camera? m_Cam;

    protected override void Start() => m_Cam = Camera.Main;

    protected override void Update()
    {
        if (m_Cam is null || Transform.Position.X >= m_Cam.Transform.Position.X - 15f) return;
        if (isDestroy) Destroy(GameObject);
        else
        {
            // Only an object the pool reports as spawned goes back, so one already returned is
            // passed over.
            var pool = Vehicle.Pool();
            if (pool is not null && pool.IsSpawned(Transform)) pool.Despawn(Transform);
        }
    }
}
