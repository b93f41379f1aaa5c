/*
 * Drives a player tank for 40 simulated seconds over the default terrain and judges the run by the
 * extremes gathered on the way. Layers, play state, pools and the tagged main camera are set up
 * before the terrain, which takes the camera's transform. The tank is then spawned just above the
 * ground height at its start. Every frame sets the motor speed, steps the host and moves the
 * camera after the tank.
 */
using TankGame.App;
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Rendering;
using TankGame.Game.Tests.App;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Vehicles;

/// <summary>Each player tank on the shipped ground, driven as the run controller drives it, at its weakest and strongest engine.</summary>
public class HillDriveTests
{
    private const float START_X = 15f;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(0, 15)]
    [InlineData(1, 15)]
    [InlineData(2, 15)]
    [InlineData(3, 15)]
    [InlineData(4, 15)]
    public void Climbs_the_authored_hills_without_tipping_or_losing_a_wheel(int index, int level)
    {
        using var host = new TestHost();
        GameLayers.Setup();
        GameStateManager.Instance!.currentState = GameStateManager.State.GamePlay;
        PoolItems.Create();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().OrthographicSize = 7f;
        cam.Transform.Position = new Vector3(START_X + 3f, 4.5f, -10f);
        TerrainContent.BuildDefault().cameraTransform = cam.Transform;
        host.Step(5);
        var data = DataManager.Instance!.GetTankInfo(index).GetStep(level, level, level, GameSettings.MAX_PLAYER_LEVEL);
        var v = EngineObject.Instantiate(TankPrefabs.Player(index),
            new Vector3(START_X, TerrainManager.GetTerrainHeight(START_X) + 1.2f, 0f), Quaternion.Identity).GetComponent<Vehicle>()!;
        v.RefreshData(data);

        float maxTilt = 0f, low = float.MaxValue, high = float.MinValue, speed = 0f;
        const int SECONDS = 40;
        for (int frame = 0; frame < SECONDS * 60; frame++)
        {
            // Full throttle right, except one hard reversal half way, as a player backing off would.
            bool back = frame >= 20 * 60 && frame < 22 * 60;
            // Negative speed drives right. Acceleration is taken whole each frame, while the brake
            // value is spread over 60 frames, so the reversal in frames 1200 to 1319 builds up
            // gradually toward +maxSpeed.
            speed = back ? Math.Min(speed + data.brake / 60f, data.maxSpeed) : Math.Max(speed - data.acceleration, -data.maxSpeed);
            v.SetSpeed(speed);
            host.Step();
            var p = v.Transform.Position;
            cam.Transform.Position = new Vector3(p.X + 3f, p.Y + 2f, -10f);
            maxTilt = Math.Max(maxTilt, Math.Abs(Mathf.DeltaAngle(0f, v.Transform.Angle)));
            float ground = TerrainManager.GetTerrainHeight(p.X);
            low = Math.Min(low, ground);
            high = Math.Max(high, ground);
        }

        // Guards the other checks: on nearly flat ground they would pass without proving any
        // climbing.
        Assert.True(high - low > 3f, $"the drive crossed no hills ({low:0.0}..{high:0.0})");
        float radius = TankRigs.Player[index].WheelRadius;
        // Wheel speed in degrees per second becomes ground speed through the radius: 1000 with
        // radius 0.5 gives about 8.7 units/s, so about 297 units over 34 seconds, of which 80%
        // must be covered.
        float ideal = data.maxSpeed * Mathf.Deg2Rad * radius * (SECONDS - 6);
        Assert.True(v.Transform.Position.X - START_X > 0.8f * ideal,
            $"only {v.Transform.Position.X - START_X:0} of about {ideal:0} units");
        Assert.True(maxTilt < 50f, $"tilted to {maxTilt:0} degrees");
        Assert.All(v.wheelJoints, j => Assert.False(j.IsBroken));
        Assert.True(v.IsAlive());
    }
}
