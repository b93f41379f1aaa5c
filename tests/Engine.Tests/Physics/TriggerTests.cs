/*
 * Checks when trigger contacts are reported, to which objects, and which layers or speeds prevent
 * or still allow them. Each scene puts a ContactRecorder on one or both sides, sets bodies moving,
 * steps the host and compares the recorded enters and exits with an exact list, so a duplicate
 * report fails as surely as a missing one. Layer rules and gravity are static settings, changed
 * after the TestHost is made and before the steps that depend on them.
 */
using TankGame.Engine.Physics;

namespace TankGame.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Trigger_lying_across_many_chain_edges_reports_one_enter_and_one_exit()
    {
        using var t = new TestHost();
        var ground = PhysicsScene.Ground(y: 0f, points: 401); // edges 0.25 apart
        var groundRecorder = ground.GameObject.AddComponent<ContactRecorder>();
        var trigger = PhysicsScene.Box(new Vector2(0f, 0.5f), new Vector2(3f, 0.4f), trigger: true);
        // Without gravity the trigger sinks at a steady 1 unit/s, which lets the frame counts
        // below place it exactly.
        trigger.GravityScale = 0f;
        var recorder = trigger.GameObject.AddComponent<ContactRecorder>();
        trigger.Velocity = new Vector2(0f, -1f);
        // 36 frames are 0.6 s, so the centre goes from 0.5 to -0.1 and the 0.4 high box spans -0.3
        // to 0.1. Its width of 3 covers about 12 edges, yet they belong to one collider and must
        // count as one enter.
        t.Step(36); // straddles the ground line, touching a dozen edges at once
        Assert.Equal(new Collider2D[] { ground }, recorder.Enters);
        Assert.Single(groundRecorder.Enters);
        Assert.Same(trigger.AttachedColliders[0], groundRecorder.Enters[0]);
        Assert.Empty(recorder.Exits);

        // One more second puts the centre at -1.1, with the top edge at -0.9. The exit may come
        // only when the last edge is left, not once per edge.
        t.Step(60); // and out below it
        Assert.Single(recorder.Enters);
        Assert.Equal(new Collider2D[] { ground }, recorder.Exits);
        Assert.Single(groundRecorder.Exits);
    }

    [Fact]
    public void Enter_reaches_both_the_collider_object_and_its_body_object()
    {
        using var t = new TestHost();
        Physics2D.Gravity = Vector2.Zero;
        var wall = PhysicsScene.StaticBox(new Vector2(3f, 0f), new Vector2(1f, 4f));
        var root = new GameObject("Root");
        var body = root.AddComponent<Rigidbody2D>();
        var rootRecorder = root.AddComponent<ContactRecorder>();
        var part = new GameObject("Part");
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var sensor = part.AddComponent<CircleCollider2D>();
        sensor.IsTrigger = true;
        var partRecorder = part.AddComponent<ContactRecorder>();
        // The sensor has no body of its own, so it belongs to the body on its parent; that link is
        // what lets the root object hear of the contact.
        Assert.Same(body, sensor.AttachedRigidbody);

        body.Velocity = new Vector2(2f, 0f);
        // In one second the sensor's centre goes from x = 1 to x = 3, into the wall that spans 2.5
        // to 3.5.
        t.Step(60);
        Assert.Equal(new Collider2D[] { wall }, partRecorder.Enters);
        Assert.Equal(new Collider2D[] { wall }, rootRecorder.Enters);
    }

    [Fact]
    public void Disabling_a_touching_trigger_reports_the_exit()
    {
        using var t = new TestHost();
        var wall = PhysicsScene.StaticBox(Vector2.Zero, new Vector2(2f, 2f));
        var trigger = PhysicsScene.Box(Vector2.Zero, new Vector2(0.5f, 0.5f), trigger: true);
        trigger.GravityScale = 0f;
        // The recorder sits on the wall because the wall stays active while the trigger is
        // switched off.
        var recorder = wall.GameObject.AddComponent<ContactRecorder>();
        t.Step(5);
        Assert.Single(recorder.Enters);
        trigger.GameObject.SetActive(false);
        t.Step(5);
        // The two shapes never moved apart, so this exit comes from the switching off alone.
        // Switching on again in the same place counts as a new touch and gives a second enter.
        Assert.Single(recorder.Exits);
        trigger.GameObject.SetActive(true);
        t.Step(5);
        Assert.Equal(2, recorder.Enters.Count);
    }

    [Fact]
    public void Collision_matrix_keeps_two_layers_apart()
    {
        using var t = new TestHost();
        int scrap = LayerMask.NameToLayer("Scrap");
        int player = LayerMask.NameToLayer("PlayerTank");
        Physics2D.IgnoreLayerCollision(scrap, player, true);
        // Asked with the layers the other way round from the call that set them: the rule has no
        // direction.
        Assert.True(Physics2D.GetIgnoreLayerCollision(player, scrap));
        Assert.False(Physics2D.GetIgnoreLayerCollision(scrap, LayerMask.NameToLayer("Terrain")));

        PhysicsScene.Ground(y: 0f);
        var floor = PhysicsScene.StaticBox(new Vector2(0f, 2f), new Vector2(4f, 0.2f), "PlayerTank");
        var floorRecorder = floor.GameObject.AddComponent<ContactRecorder>();
        var piece = PhysicsScene.Box(new Vector2(0f, 4f), new Vector2(0.5f, 0.5f), "Scrap");
        // A trigger would sink through the floor whatever its layer, so for this box only the
        // silence of the floor's recorder shows that the layers are kept apart.
        var sensor = PhysicsScene.Box(new Vector2(1f, 4f), new Vector2(0.5f, 0.5f), "Scrap", trigger: true);
        t.Step(120);
        // Fell through the player's layer and landed on the ground.
        Assert.InRange(piece.Position.Y, 0.2f, 0.3f);
        Assert.Empty(floorRecorder.Enters);
        Assert.True(sensor.Position.Y < 1f);

        // Moving the piece onto a layer that touches puts it back on the floor.
        piece.GameObject.Layer = LayerMask.NameToLayer("Default");
        piece.Transform.Position = new Vector3(0f, 4f, 0f);
        t.Step(120);
        // The floor's top is at 2 + 0.1 = 2.1, and half the piece's height, 0.25, puts its centre
        // at 2.35.
        Assert.InRange(piece.Position.Y, 2.3f, 2.4f);
    }

    [Theory]
    [InlineData(0.05f, 90f)]   // thinner than a step's travel
    [InlineData(0.2f, 99f)]    // close to the world's per-step limit
    public void Fast_small_trigger_does_not_tunnel_through_a_thin_box(float thickness, float speed)
    {
        using var t = new TestHost();
        Physics2D.Gravity = Vector2.Zero;
        var wall = PhysicsScene.StaticBox(new Vector2(5f, 0f), new Vector2(thickness, 3f), "EnemyTank");
        var bullet = PhysicsScene.Box(Vector2.Zero, new Vector2(0.1f, 0.1f), "PlayerBullet", trigger: true);
        // At 90 units/s a step covers 1.8 units, so the bullet stands at 3.6 and then at 5.4 and
        // overlaps the wall at x = 5 at neither place. At 99 it jumps from 3.96 to 5.94. Only a
        // sweep between the two places can find the wall.
        bullet.SweptTrigger = true;
        var recorder = bullet.GameObject.AddComponent<ContactRecorder>();
        bullet.Velocity = new Vector2(speed, 0f);
        t.Step(30);
        // The wall is reported but does not stop a trigger, so the bullet must be well past it,
        // with one enter and one exit.
        Assert.True(bullet.Position.X > 10f);
        Assert.Equal(new Collider2D[] { wall }, recorder.Enters);
        Assert.Single(recorder.Exits);
    }

    [Fact]
    public void Fast_trigger_is_not_swept_against_layers_it_ignores()
    {
        using var t = new TestHost();
        Physics2D.Gravity = Vector2.Zero;
        int bullet = LayerMask.NameToLayer("PlayerBullet");
        Physics2D.IgnoreLayerCollision(bullet, LayerMask.NameToLayer("PlayerTank"), true);
        PhysicsScene.StaticBox(new Vector2(5f, 0f), new Vector2(0.05f, 3f), "PlayerTank");
        var body = PhysicsScene.Box(Vector2.Zero, new Vector2(0.1f, 0.1f), "PlayerBullet", trigger: true);
        body.SweptTrigger = true;
        var recorder = body.GameObject.AddComponent<ContactRecorder>();
        body.Velocity = new Vector2(90f, 0f);
        t.Step(30);
        // The bullet crosses x = 5 as in the test above, so the sweep must apply the same layer
        // rule as ordinary contacts.
        Assert.Empty(recorder.Enters);
    }

    [Fact]
    public void Fast_trigger_falling_onto_the_ground_edge_is_caught()
    {
        using var t = new TestHost();
        var ground = PhysicsScene.Ground(y: 0f);
        var body = PhysicsScene.Box(new Vector2(0f, 20f), new Vector2(0.1f, 0.1f), "PlayerBullet", trigger: true);
        body.SweptTrigger = true;
        var recorder = body.GameObject.AddComponent<ContactRecorder>();
        // A step covers more than 1.6 units downwards, and the ground is a line with no thickness
        // to land inside, so again the sweep has to find it.
        body.Velocity = new Vector2(30f, -80f);
        t.Step(30);
        // Being below the ground proves that the trigger went through, and so that the enter came
        // from the crossing and not from resting there.
        Assert.True(body.Position.Y < -5f);
        Assert.Equal(new Collider2D[] { ground }, recorder.Enters);
    }
}
