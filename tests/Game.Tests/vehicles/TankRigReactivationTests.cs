using TankGame.Engine.Physics;

namespace TankGame.Game.Tests.Vehicles;

/// <summary>Each tank of the garage, switched off, moved and switched on again (a revive, the pool), drives on at its new place.</summary>
public class TankRigReactivationTests
{
    [Theory]
    [InlineData(0, 20f)]
    [InlineData(1, -15f)]
    [InlineData(2, 20f)]
    [InlineData(3, 30f)]
    [InlineData(4, -20f)]
    public void Its_wheels_come_along_to_the_new_place(int tank, float dx)
    {
        using var r = new TankRange();
        var v = r.Tank(tank, 0f);
        r.Step(60);
        var settled = v.Transform.Position;
        v.GameObject.SetActive(false);
        r.Step(2);
        v.Transform.Position = settled + new Vector3(dx, 0f, 0f);
        v.GameObject.SetActive(true);
        r.Step(1);
        AssertOnAxles(v);
        r.Step(120);
        AssertOnAxles(v);
        Assert.InRange(v.Transform.Position.X, settled.X + dx - 1f, settled.X + dx + 1f);
        // It still drives: the wheels turn the tank, not themselves about a stretched joint.
        v.SetSpeed(600f);
        r.Step(120);
        Assert.True(v.Transform.Position.X < settled.X + dx - 1f, $"tank {tank} stayed at {v.Transform.Position.X}");
        AssertOnAxles(v);
    }

    private static void AssertOnAxles(TankGame.Vehicles.Vehicle v)
    {
        var joints = v.GameObject.GetComponents<WheelJoint2D>();
        Assert.NotEmpty(joints);
        foreach (var j in joints)
        {
            var axle = j.Transform.TransformPoint(new Vector3(j.Anchor, 0f)).ToVector2();
            float off = Vector2.Distance(j.ConnectedBody!.Position, axle);
            Assert.True(off < 0.4f, $"{j.ConnectedBody.GameObject.Name} is {off:0.00} from its axle");
        }
    }
}
