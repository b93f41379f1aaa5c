/*
 * Builds tracks from bends and checks the strip mesh that Chain makes of them: its point count,
 * its triangles, its texture scroll and its fit around moving wheels. Most tests use a bare rig
 * from Track under a TestHost; the last uses a full tank on a range. The host must be stepped
 * before the arrays are read, since the chain gathers its bends and fills its mesh while frames
 * run.
 */
using TankGame.Content;
using TankGame.Engine.Rendering;
using TankGame.Game.Tests.App;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Vehicles;

public class ChainTests
{
    /// <summary>A bare track: bends at the given x with the given angle counts, the strip object after them.</summary>
    private static Chain Track(params int[] angleCounts)
    {
        var root = new GameObject("Rig");
        for (int i = 0; i < angleCounts.Length; i++)
        {
            var bend = new GameObject("Bend" + i);
            bend.Transform.SetParent(root.Transform, false);
            bend.Transform.LocalPosition = new Vector3(i * 1f, 0f, 0f);
            var wp = bend.AddComponent<ChainWayPoint>();
            wp.offset = 0.2f;
            // Spreads the angles evenly from 90 to 270 degrees: a count of 3 gives 90, 180, 270.
            // The divisor is kept at 1 or more because a single angle would otherwise give 0 / 0,
            // which is NaN.
            wp.pointAngles = Enumerable.Range(0, angleCounts[i]).Select(k => 90f + 180f * k / Math.Max(1, angleCounts[i] - 1)).ToArray();
        }
        var strip = new GameObject("Track");
        strip.Transform.SetParent(root.Transform, false);
        strip.AddComponent<MeshFilter>();
        strip.AddComponent<MeshRenderer>();
        var chain = strip.AddComponent<Chain>();
        chain.chainWidth = 0.05f;
        return chain;
    }

    /// <summary>
    /// n is the sum of all angle counts plus the first one again, which closes the loop: 3 + 5 + 3
    /// = 11, 5 + 3 + 5 = 13, 2 + 1 + 4 + 2 = 9.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 5 }, 11)]
    [InlineData(new[] { 5, 3 }, 13)]
    [InlineData(new[] { 2, 1, 4 }, 9)]
    public void The_loop_counts_the_first_bend_twice_and_joins_every_pair_of_points(int[] angleCounts, int n)
    {
        using var host = new TestHost();
        var chain = Track(angleCounts);
        host.Step(2);

        Assert.Equal(angleCounts.Length + 1, chain.chainWayPoints.Count);
        Assert.Same(chain.chainWayPoints[0], chain.chainWayPoints[^1]);
        Assert.Equal(2 * n, chain.vertices!.Length);
        Assert.Equal(2 * n, chain.uvs!.Length);
        Assert.Equal(6 * n, chain.indices!.Length);
        // Vertices 0 to n - 1 run along one edge and n to 2n - 1 along the other, so two triangles
        // join neighbouring pairs. With n = 11 the first six indices are 0, 11, 1, 11, 12, 1.
        for (int j = 0; j < n - 1; j++)
            Assert.Equal(new[] { j, n + j, j + 1, n + j, n + j + 1, j + 1 }, chain.indices.Skip(6 * j).Take(6));
        // n points have only n - 1 gaps, so the last six indices stay 0 and form triangles without
        // area.
        Assert.All(chain.indices.Skip(6 * (n - 1)), i => Assert.Equal(0, i));
        for (int k = 0; k < n; k++)
            Assert.Equal(chain.chainWidth, Vector3.Distance(chain.vertices[k], chain.vertices[n + k]), 4);
        var mesh = chain.GetComponent<MeshFilter>()!.Mesh;
        Assert.Equal(2 * n, mesh.Vertices.Length);
        Assert.Equal(6 * n, mesh.Triangles.Length);
    }

    [Fact]
    public void Arrays_are_made_once_and_reused_every_frame()
    {
        using var host = new TestHost();
        var chain = Track(3, 5);
        host.Step();
        var (v, uv, idx) = (chain.vertices, chain.uvs, chain.indices);
        // A turning wheel makes the contents change each frame, while the array objects must
        // remain the same.
        chain.wheelSpeed = 500f;
        host.Step(30);
        Assert.Same(v, chain.vertices);
        Assert.Same(uv, chain.uvs);
        Assert.Same(idx, chain.indices);
    }

    /// <summary>
    /// Expected changes over one second: offset moves by minus a twentieth of the wheel speed (900
    /// gives -45), and u by minus a twentieth of that (2.25). The u value is not wrapped at 1.
    /// </summary>
    [Theory]
    [InlineData(900f, -45f, 2.25f)]
    [InlineData(-900f, 45f, -2.25f)]
    [InlineData(0f, 0f, 0f)]
    public void Texture_scrolls_with_the_wheels(float wheelSpeed, float offsetChange, float uChange)
    {
        using var host = new TestHost();
        var chain = Track(3, 5);
        host.Step();
        float offset0 = chain.offset, u0 = chain.uvs![0].X, v1 = chain.uvs[1].X - u0;
        chain.wheelSpeed = wheelSpeed;
        host.Step(60);
        Assert.Equal(offsetChange, chain.offset - offset0, 2);
        Assert.Equal(uChange, chain.uvs[0].X - u0, 2);
        // The whole pattern slides: spacing along the strip is unchanged.
        Assert.Equal(v1, chain.uvs[1].X - chain.uvs[0].X, 3);
    }

    /// <summary>
    /// x follows the sine and y the cosine of the angle. For 90 degrees the bend at (2, 3) gives an
    /// inner point at 2 + 0.5 = 2.5 and an outer one at 2 + 0.5 + 0.25 = 2.75, both at y = 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, -1f, 0f)]
    public void Angles_start_straight_up_and_grow_clockwise(float angle, float x, float y)
    {
        using var host = new TestHost();
        var go = new GameObject("Bend");
        go.Transform.LocalPosition = new Vector3(2f, 3f, 0f);
        var wp = go.AddComponent<ChainWayPoint>();
        wp.offset = 0.5f;
        wp.pointAngles = new[] { angle };
        var inner = wp.GetInnerCoordinates(0);
        var outer = wp.GetOuterCoordinates(0, 0.25f);
        Assert.Equal(2f + 0.5f * x, inner.X, 4);
        Assert.Equal(3f + 0.5f * y, inner.Y, 4);
        Assert.Equal(2f + 0.75f * x, outer.X, 4);
        Assert.Equal(3f + 0.75f * y, outer.Y, 4);
    }

    [Fact]
    public void A_tanks_track_follows_its_motors_and_runs_through_the_rims_of_its_wheels_as_they_move()
    {
        using var r = new TankRange();
        var v = r.Tank(1, 0f);
        for (int i = 0; i < 90; i++) { v.SetSpeed(-700f); r.Step(); }
        Assert.Equal(-2100f, v.chain!.wheelSpeed);
        var rig = TankRigs.Player[1];
        // The first bend is in the list twice, so this sum already includes the repeated points.
        int n = v.chain.chainWayPoints.Sum(w => w.pointAngles.Length);
        Assert.Equal(2 * n, v.chain.vertices!.Length);
        var wheels = v.wheelJoints.Select(j => j.ConnectedBody!.Transform.LocalPosition).ToList();
        // At least one wheel must have left its place in the rig; otherwise a track that ignores
        // wheel movement could pass the rim check below.
        Assert.Contains(wheels, w => Vector3.Distance(w, new Vector3(rig.Wheels[wheels.IndexOf(w)], 0f)) > 0.005f);
        for (int k = 0; k < n; k++)
        {
            // The middle of the strip, halfway between its two edges, must lie one wheel radius
            // from the nearest wheel centre. The tolerance of 0.004 is tighter than the 0.005 a
            // wheel has moved.
            var mid = (v.chain.vertices[k] + v.chain.vertices[n + k]) / 2f;
            float nearest = wheels.Min(w => Vector3.Distance(w, mid));
            Assert.Equal(rig.WheelRadius, nearest, 0.004f);
        }
    }
}
