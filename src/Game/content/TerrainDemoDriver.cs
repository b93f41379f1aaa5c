using TankGame.Terrain;

namespace TankGame.Content;

/// <summary>Drives the demo camera right at a steady speed, riding a little above the streamed ground.</summary>
public class TerrainDemoDriver : Behaviour
{
    public float speed = 12f;
    public float heightAboveGround = 2.5f;
    public float lookBehind = 3f;

    protected override void LateUpdate()
    {
        Vector3 p = Transform.Position;
        p.X += speed * Time.DeltaTime;
        float ground = TerrainManager.GetTerrainHeight(p.X - lookBehind);
        if (ground != 0f) p.Y = Mathf.Lerp(p.Y, ground + heightAboveGround, 0.1f);
        Transform.Position = p;
    }
}
