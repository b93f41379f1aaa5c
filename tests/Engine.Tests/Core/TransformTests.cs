/*
 * Checks how a Transform combines its own position, angle and scale with those of its parents. The
 * tests build small hierarchies in a TestHost and compare world values, with a tolerance for
 * rounded results and exactly where two ways of setting a pose must agree. SetParent keeps the
 * world pose by default and the local values when worldPositionStays is false, and the tests rely
 * on both.
 */
namespace TankGame.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_pose_composes_through_parents_and_survives_reparenting()
    {
        using var t = new TestHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Angle = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);

        // The local point (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0),
        // then moved by (10, 0, 0).
        AssertNear(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(90f, child.Angle, 3);
        AssertNear(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));

        // Without a parent the child has to carry the turn and scale itself, so its own scale
        // becomes 2.
        child.SetParent(null);
        AssertNear(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(90f, child.Angle, 3);
        AssertNear(new Vector3(2, 2, 1), child.LossyScale);

        // Moving the parent moves children that stay attached.
        child.SetParent(parent);
        // The child is at (10, 2, 0) when the parent moves by -10 in x, so it follows to (0, 2,
        // 0).
        parent.Position = new Vector3(0, 0, 0);
        AssertNear(new Vector3(0, 2, 0), child.Position);
    }

    [Fact]
    public void A_flipped_parent_mirrors_its_children()
    {
        using var t = new TestHost();
        var hull = new GameObject("hull").Transform;
        hull.LocalScale = new Vector3(-1, 1, 1);
        var muzzle = new GameObject("muzzle").Transform;
        muzzle.SetParent(hull, false);
        muzzle.LocalPosition = new Vector3(2, 0.5f, 0);
        // The flip touches x alone: 2 times -1 gives -2, while y keeps 0.5.
        AssertNear(new Vector3(-2, 0.5f, 0), muzzle.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        using var t = new TestHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // b is already under a, so this would close a loop in which a walk up the parents never
        // reaches a root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_pose_set_at_once_is_the_pose_the_two_setters_give_to_the_last_bit(bool position, bool angle)
    {
        using var t = new TestHost();
        // Under a turned, scaled, moved parent, as a wheel under its tank.
        Transform Make()
        {
            var parent = new GameObject("Tank").Transform;
            parent.Position = new Vector3(12.3f, -4.7f, 0f);
            parent.Angle = 33.3f;
            parent.LocalScale = new Vector3(1.5f, 0.75f, 1f);
            var child = new GameObject("Wheel").Transform;
            child.SetParent(parent, false);
            child.LocalPosition = new Vector3(0.4f, -0.2f, 0f);
            child.LocalAngle = 10f;
            return child;
        }
        // Two equal but separate hierarchies: one takes the setters, the other the single call,
        // from the same start.
        var one = Make();
        var two = Make();
        var at = new Vector3(13.01f, -5.33f, 0f);
        const float turn = 271.7f;

        if (position) one.Position = at;
        if (angle) one.Angle = turn;
        // Read just before the call, so the changes made while building the hierarchy are left
        // out.
        int version = two.WorldVersion;
        two.SetWorldPose(position, at, angle, turn);

        Assert.Equal(one.LocalPosition, two.LocalPosition);
        Assert.Equal(one.LocalRotation, two.LocalRotation);
        Assert.Equal(one.LocalToWorldMatrix, two.LocalToWorldMatrix);
        // One call counts as one change, even when it sets both position and angle.
        Assert.Equal(version + 1, two.WorldVersion);
    }

    /// <summary>
    /// One distance covers all three components; 1e-4 leaves room for float rounding in the
    /// rotation.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
