using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

public class StepAllocationTests
{
    // A driving rig and a stack of boxes: islands with contacts and joints, solved every step. The physics
    // library as packaged allocated a closure per position iteration of every island; the engine runs a
    // copy without that allocation (tools/PhysicsPatch), and nothing else in a step may allocate either.
    [Fact]
    public void Frames_of_islands_in_contact_allocate_nothing()
    {
        using var t = new TestHost();
        PhysicsScene.Ground(y: 0f);
        var (hull, _) = PhysicsScene.Rig(new Vector2(-20f, 1.5f), motorSpeed: -360f);
        var boxes = new Rigidbody2D[4];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = PhysicsScene.Box(new Vector2(20f, 0.5f + i * 1.01f), Vector2.One);
        t.Step(60); // settled, and every path of the step compiled
        var physics = PhysicsModule.Current;
        long steps = physics.StepCount;
        float startX = hull.Transform.Position.X;

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(physics.StepCount - steps >= 240, $"only {physics.StepCount - steps} steps");
        // Still driving along the ground and the stack still standing: contacts were solved all along.
        Assert.True(hull.Transform.Position.X - startX > 5f, $"the rig went from {startX} to {hull.Transform.Position.X}");
        Assert.InRange(hull.Transform.Position.Y, 0.6f, 1.6f);
        Assert.InRange(boxes[^1].Transform.Position.Y, 3.4f, 3.6f);
        Assert.Equal(0, allocated);
        Assert.Equal(0, Log.ExceptionCount);
    }
}
