using System.Reflection;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using nkast.Aether.Physics2D.Dynamics;

namespace TankGame.Engine.Tests.Physics;

// The physics library the engine runs is the build's patched copy (tools/PhysicsPatch). Its overlap test fills
// its proxies with a copy of the proxy constructor that takes kept arrays: that copy must give what the
// constructor gives, for every kind of shape and child.
public class PhysicsPatchTests
{
    private static readonly Type? Scratch = typeof(World).Assembly.GetType("nkast.Aether.Physics2D.Collision.OverlapScratch");

    private delegate void FillProxy(ref DistanceProxy proxy, Shape shape, int index, Vector2[][] kept);

    public static TheoryData<string, Shape, int> Shapes()
    {
        var chain = new ChainShape(new Vertices(new[] { new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(2f, 0f), new Vector2(3f, 1f) }), createLoop: true);
        return new TheoryData<string, Shape, int>
        {
            { "circle", new CircleShape(0.75f, 1f) { Position = new Vector2(1f, -2f) }, 0 },
            { "box", new PolygonShape(PolygonTools.CreateRectangle(1f, 0.5f, new Vector2(3f, 1f), 0.3f), 1f), 0 },
            { "octagon", new PolygonShape(PolygonTools.CreateCircle(2f, 8), 1f), 0 },
            { "edge", new EdgeShape(new Vector2(-1f, 2f), new Vector2(4f, 3f)), 0 },
            { "first piece of a chain", chain, 0 },
            { "middle piece of a chain", chain, 2 },
            { "closing piece of a loop", chain, chain.ChildCount - 1 },
        };
    }

    [Fact]
    public void The_engine_runs_the_patched_library()
    {
        Assert.NotNull(Scratch);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_overlap_tests_proxy_copy_gives_what_the_constructor_gives(string what, Shape shape, int child)
    {
        var fill = Scratch!.GetMethod("Fill", BindingFlags.Static | BindingFlags.NonPublic)!.CreateDelegate<FillProxy>();
        var kept = new Vector2[17][];
        var expected = new DistanceProxy(shape, child);
        var proxy = default(DistanceProxy);
        fill(ref proxy, shape, child, kept);
        Assert.Equal(Vertices(expected), Vertices(proxy));
        Assert.Equal(Radius(expected), Radius(proxy));

        // Filled again, from the same kept array: nothing new is made, and nothing of the last shape is left.
        var again = default(DistanceProxy);
        fill(ref again, shape, child, kept);
        Assert.Same(Vertices(proxy), Vertices(again));
        Assert.True(kept[Vertices(proxy).Length] == Vertices(proxy), what);
    }

    [Fact]
    public void Overlap_tests_give_the_same_answers_and_allocate_nothing()
    {
        var disc = new CircleShape(0.5f, 1f);
        var box = new PolygonShape(PolygonTools.CreateRectangle(1f, 1f), 1f);
        var xfBox = new AetherTransform(Vector2.Zero, 0f);
        Collision.TestOverlap(disc, 0, box, 0, ref xfBox, ref xfBox); // the kept arrays are made
        long before = GC.GetAllocatedBytesForCurrentThread();
        int overlaps = 0;
        for (int i = 0; i < 100; i++)
        {
            var xfDisc = new AetherTransform(new Vector2(0.025f + i * 0.05f, 0f), 0f);
            if (Collision.TestOverlap(disc, 0, box, 0, ref xfDisc, ref xfBox)) overlaps++;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Touching while the disc's centre is within 1.5 of the box's: 0.025 + i * 0.05 < 1.5.
        Assert.Equal(30, overlaps);
    }

    [Fact]
    public void A_step_reads_no_clock_so_the_librarys_own_timings_stay_zero()
    {
        // Bodies resting on a ground, so the step solves an island: the world's and the island's timers both run.
        var world = new World(new Vector2(0f, -10f));
        var ground = world.CreateBody(Vector2.Zero, 0f, BodyType.Static);
        ground.CreateEdge(new Vector2(-10f, 0f), new Vector2(10f, 0f));
        for (int i = 0; i < 5; i++)
            world.CreateBody(new Vector2(i * 1.5f - 3f, 0.5f), 0f, BodyType.Dynamic).CreateRectangle(1f, 1f, 1f, Vector2.Zero);
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);
        Assert.Equal(TimeSpan.Zero, world.UpdateTime);
        Assert.Equal(TimeSpan.Zero, world.SolveUpdateTime);
        Assert.Equal(TimeSpan.Zero, world.AddRemoveTime);
        // The physics still ran: the boxes fell onto the ground and rest there.
        Assert.All(world.BodyList.Where(b => b.BodyType == BodyType.Dynamic), b => Assert.InRange(b.Position.Y, 0.45f, 0.55f));
    }

    private static Vector2[] Vertices(DistanceProxy p) => (Vector2[])typeof(DistanceProxy).GetField("Vertices", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.GetValue(p)!;

    private static float Radius(DistanceProxy p) => (float)typeof(DistanceProxy).GetField("Radius", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.GetValue(p)!;
}
