using TankGame.Engine.Physics;
using TankGame.Game.Tests.App;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Vehicles;

public class ShotSimulationTests
{
    private static GameObject Box(string name, Vector2 at, Vector2 size, string layer = "PlayerTank", bool trigger = false)
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer(layer) };
        go.Transform.Position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    [Fact]
    public void Empty_air_gives_no_impact()
    {
        using var host = new TestHost();
        Assert.Equal(ShotSimulation.NO_IMPACT, ShotSimulation.Predict(new Vector3(0, 5, 0), new Vector3(-20, 0, 0), -10f));
    }

    [Fact]
    public void Edge_ground_is_never_found_so_the_shot_passes_through_it()
    {
        using var host = new TestHost();
        var ground = new GameObject("Ground") { Layer = LayerMask.NameToLayer("Terrain") };
        ground.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-200, 0), new Vector2(200, 0) };
        host.Step();
        Assert.Equal(ShotSimulation.NO_IMPACT, ShotSimulation.Predict(new Vector3(0, 2, 0), new Vector3(-10, 0, 0), -10f));
    }

    [Fact]
    public void A_sample_inside_the_players_hull_3_units_left_of_its_origin_gives_minus_3()
    {
        using var host = new TestHost();
        // Player at x = -20; its hull spans -23.2..-22.8 only, so the first sample inside it is the one at x = -23.
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(-20, 0, 0);
        var hull = Box("Hull", new Vector2(-23f, 0f), new Vector2(0.4f, 40f));
        hull.Transform.SetParent(player.Transform, true);
        host.Step();
        // 25 units/s at a 0.02 s step: samples every 0.5 units, x = 0 - 0.5 k; k = 46 is x = -23.
        float t = ShotSimulation.Predict(new Vector3(0, 10, 0), new Vector3(-25, 0, 0), player.Transform.Position.X);
        Assert.Equal(-3f, t, 3);
    }

    [Fact]
    public void Samples_are_points_so_a_thin_wall_between_two_samples_is_missed()
    {
        using var host = new TestHost();
        // Samples land on x = -0.5 k; a 0.2-wide wall centred on -10.25 sits between two of them.
        Box("Wall", new Vector2(-10.25f, 0f), new Vector2(0.2f, 40f));
        Box("Far", new Vector2(-30f, 0f), new Vector2(0.4f, 40f), "EnemyTank");
        host.Step();
        Assert.Equal(-30f, ShotSimulation.Predict(new Vector3(0, 5, 0), new Vector3(-25, 0, 0), 0f), 3);
    }

    [Fact]
    public void The_shot_falls_under_gravity_and_triggers_count_as_hits()
    {
        using var host = new TestHost();
        // A trigger pad under the muzzle, 4.905 below it: a shot dropped from rest reaches it after 1 s (50 steps).
        Box("Pad", new Vector2(0f, -5.2f), new Vector2(100f, 0.6f), "Pickup", trigger: true);
        host.Step();
        float t = ShotSimulation.Predict(new Vector3(0, 0, 0), new Vector3(-2f, 0, 0), 0f);
        // Each sample is exact for constant gravity, so the pad (top at -4.9) is met at step 50: x = -2.
        Assert.Equal(-2f, t, 2);
    }

    [Fact]
    public void Flight_is_limited_to_100_steps()
    {
        using var host = new TestHost();
        // Moving at 10 units/s the shot reaches x = -20 only at step 100 and x = -20.2 never.
        Box("JustInReach", new Vector2(-20f, 0f), new Vector2(0.05f, 400f));
        host.Step();
        Assert.Equal(-20f, ShotSimulation.Predict(Vector3.Zero, new Vector3(-10, 0, 0), 0f), 2);
        using var host2 = new TestHost();
        Box("OutOfReach", new Vector2(-20.2f, 0f), new Vector2(0.05f, 400f));
        host2.Step();
        Assert.Equal(ShotSimulation.NO_IMPACT, ShotSimulation.Predict(Vector3.Zero, new Vector3(-10, 0, 0), 0f));
    }
}
