/*
 * Drives a terrain manager built from small hand-made sequences and checks placement, drawing and
 * the static ground queries. Creation fills the keypoint store, InsertCustomSequence and
 * InsertKeypoints append to it, and DrawMesh turns a range of slots into a chunk on one of two
 * alternating builders. The queries answer from the stored curves, or from the drawn surface once
 * a rebase has dropped the slots. They are static and reach the manager without a reference, so a
 * test must call Build inside a live host before asking.
 */
using TankGame.Terrain;
using static TankGame.Game.Tests.Terrain.TerrainFixture;

namespace TankGame.Game.Tests.Terrain;

public class TerrainManagerTests
{
    /// <summary>
    /// A call builds fresh keypoints of width 10 and rise 0, so from origin x 0 the slots end at
    /// 10, 20 and 30, and tests share no placed state.
    /// </summary>
    private static CustomSequence ThreeFlat() =>
        Sequence("Three", new Keypoint(10f, 0f, Shape.InCubic), new Keypoint(10f, 0f, Shape.InCubic), new Keypoint(10f, 0f, Shape.InCubic));

    [Fact]
    public void Creation_places_one_sequence_and_the_first_frame_draws_it()
    {
        using var host = new TestHost();
        using var log = Log.Capture();
        TerrainManager m = Build(Vector2.Zero, new[] { ThreeFlat() }, t => t.spawnCustomSequenceAheadOffset = 0f, CameraAt(0f));

        Assert.Equal(new[] { 10f, 20f, 30f }, Enumerable.Range(0, 3).Select(i => m.keypoints[i].x));
        // EndIndex is the index of the last filled slot, not a count: three keypoints give 2 and
        // an empty store gives -1.
        Assert.Equal(2, m.keypoints.EndIndex);
        Assert.Equal(30f, m.NextSequenceInsertPosition);
        Assert.Equal(-1, m.LastUsedKeypointIndex);
        // The filter drops other log lines, and comparing the whole list pins the order: the
        // object wakes before the manager initializes.
        Assert.Equal(new[] { "Awake Terrain", "Initialize" }, log.Messages.Where(s => s.StartsWith("Awake") || s == "Initialize"));

        host.Step();

        // With the camera at 0 and no look-ahead offset, the frame draws the stored slots without
        // appending another sequence.
        Assert.Equal(2, m.keypoints.EndIndex);
        Assert.True(log.Contains("DrawMesh 0 2"));
        // lastMesh marks the builder that drew most recently. The first chunk goes to the second
        // builder, so the first one is still empty here.
        Assert.True(m.meshGenerator2!.lastMesh);
        Assert.False(m.meshGenerator1!.lastMesh);
        Assert.NotEmpty(m.meshGenerator2.Vertices);
        Assert.Empty(m.meshGenerator1.Vertices);
        Assert.Equal(2, m.LastUsedKeypointIndex);
        Assert.Equal(new Vector3(30f, 0f, 0f), m.lastGenerateVertex);
    }

    [Fact]
    public void Chunks_alternate_between_the_two_builders_starting_with_the_second()
    {
        using var host = new TestHost();
        TerrainManager m = Build(Vector2.Zero, new[] { ThreeFlat() }, camera: CameraAt(-1000f));
        // Creation already placed slots 0 to 2, so three more sequences of three fill the store up
        // to slot 11.
        for (int i = 0; i < 3; i++) m.InsertCustomSequence();
        // Slots 0..11 end at 10, 20, ... 120.
        m.DrawMesh(0, 3);
        m.DrawMesh(4, 7);
        Assert.Equal(0f, m.meshGenerator2!.Vertices[0].X);
        // A chunk begins where its first slot starts. Slot 4 starts where slot 3 ends, at x 40.
        Assert.Equal(40f, m.meshGenerator1!.Vertices[0].X);
        m.DrawMesh(8, 11);
        Assert.Equal(80f, m.meshGenerator2.Vertices[0].X);
        // The third chunk reuses the second builder and replaces its vertices, while the first
        // builder keeps the chunk from 40. At most the two latest chunks are held at a time.
        Assert.Equal(40f, m.meshGenerator1.Vertices[0].X);
        Assert.True(m.meshGenerator2.lastMesh);
        Assert.False(m.meshGenerator1.lastMesh);
        Assert.Equal(11, m.LastUsedKeypointIndex);
    }

    [Fact]
    public void A_run_of_one_slot_only_logs()
    {
        using var host = new TestHost();
        TerrainManager m = Build(Vector2.Zero, new[] { ThreeFlat() }, camera: CameraAt(-1000f));
        // This makes slot 5 the last filled one, so nothing is drawn because both indices are
        // equal, not because the slot is missing.
        m.InsertCustomSequence();
        // Capture starts after the setup, so the list below holds the messages of this one
        // DrawMesh call.
        using var log = Log.Capture();
        m.DrawMesh(5, 5);
        Assert.Equal(new[] { "DrawMesh 5 5" }, log.Messages);
        Assert.False(m.meshGenerator1!.lastMesh || m.meshGenerator2!.lastMesh);
        Assert.Equal(-1, m.LastUsedKeypointIndex);
    }

    [Fact]
    public void A_full_store_is_rebased_at_the_last_drawn_slot()
    {
        using var host = new TestHost();
        CustomSequence five = Sequence("Five", Enumerable.Range(0, 5).Select(_ => Flat(2f)).ToArray());
        TerrainManager m = Build(Vector2.Zero, new[] { five }, camera: CameraAt(-1000f));
        while (m.keypoints.EndIndex < 45) m.keypoints.Add(Flat(2f));
        Keypoint lastDrawn = m.keypoints[40];
        // The drawn index is set by hand because a rebase keeps the slots from this index on.
        // Slots 0 to 39 count as used up and may be dropped.
        m.LastUsedKeypointIndex = 40;

        using var log = Log.Capture();
        m.InsertCustomSequence();

        Assert.True(log.Contains("ResetToIndex 40"));
        // Slots 40 to 45 move to 0 to 5, and the five new keypoints take 6 to 10. The drawn index
        // moves with its slot, from 40 to 0.
        Assert.Equal(10, m.keypoints.EndIndex);
        Assert.Equal(0, m.LastUsedKeypointIndex);
        Assert.Same(lastDrawn, m.keypoints[0]);
        // The store must hold copies: placing writes positions into a keypoint, and a shared one
        // would change the sequence it came from.
        for (int i = 6; i <= 10; i++) Assert.NotSame(five.keypoints[i - 6], m.keypoints[i]);
        // Slot 5 is the last one kept and slot 6 the first one added, so this checks that the
        // ground has no gap at the seam.
        Assert.Equal(m.keypoints[5].endPoint, m.keypoints[6].startPoint);
        Assert.Equal(m.keypoints[10].x, m.NextSequenceInsertPosition);
    }

    [Fact]
    public void The_same_sequence_twice_in_a_row_keeps_both_placements()
    {
        using var host = new TestHost();
        TerrainManager m = Build(Vector2.Zero, new[] { ThreeFlat() }, camera: CameraAt(-1000f));
        m.InsertCustomSequence();
        // If both placements shared their keypoints, the second would overwrite the first, and the
        // store would read 40, 50, 60 twice.
        Assert.Equal(new[] { 10f, 20f, 30f, 40f, 50f, 60f }, Enumerable.Range(0, 6).Select(i => m.keypoints[i].x));
        Assert.Equal(0f, ThreeFlat().keypoints[0].x);
    }

    [Fact]
    public void The_lead_in_comes_before_the_first_sequence()
    {
        using var host = new TestHost();
        // The lead-in is set in the configure step because creation places the keypoints. Set
        // afterwards, it would come too late to precede the first sequence.
        TerrainManager m = Build(new Vector2(-5f, 2f), new[] { ThreeFlat() }, t => t.leadIn = new List<Keypoint> { Flat(25f) }, CameraAt(-1000f));
        Assert.Equal(3, m.keypoints.EndIndex);
        Assert.Equal(new Vector2(-5f, 2f), m.keypoints[0].startPoint);
        // From origin x -5 a width of 25 ends at 20, and three widths of 10 then bring the insert
        // position to 50.
        Assert.Equal(20f, m.keypoints[0].x);
        Assert.Equal(50f, m.NextSequenceInsertPosition);
    }

    [Fact]
    public void Height_at_a_boundary_comes_from_the_next_stretch_and_in_keypoint_from_this_one()
    {
        using var host = new TestHost();
        CustomSequence steps = Sequence("Steps", new Keypoint(4f, 2f, Shape.InCubic), new Keypoint(4f, -2f, Shape.OutCubic));
        TerrainManager m = Build(new Vector2(0f, 1f), new[] { steps }, camera: CameraAt(-1000f));

        // Both stretches meet at y 3, the origin's 1 plus a rise of 2, so the height alone can't
        // tell which one answered. GetKeypoint returns slot 1 at x 4, while InKeypoint counts that
        // x to slot 0.
        Assert.Equal(3f, TerrainManager.GetTerrainHeight(4f), 5);
        Assert.Equal(0, TerrainManager.InKeypoint(4f));
        Assert.Equal(1, TerrainManager.InKeypoint(4.01f));
        Assert.True(TerrainManager.InKeypoint(4f, 0));
        Assert.False(TerrainManager.InKeypoint(4f, 1));
        Assert.Same(m.keypoints[1], TerrainManager.GetKeypoint(4f));
        // Halfway along, InCubic gives 0.5 cubed, 0.125, and OutCubic gives 1 - 0.125 = 0.875.
        // Both heights come to 1.25: 1 + 0.25 on the way up and 3 - 1.75 on the way down.
        Assert.Equal(1f + 2f * 0.125f, TerrainManager.GetTerrainHeight(2f), 5);
        Assert.Equal(1f + 2f - 2f * 0.875f, TerrainManager.GetTerrainHeight(6f), 5);
    }

    [Theory]
    [InlineData(8f, 1)]
    [InlineData(100f, -1)]
    public void At_or_past_the_end_there_is_no_ground(float x, int inKeypoint)
    {
        using var host = new TestHost();
        Build(new Vector2(0f, 1f), new[] { Sequence("Flat", Flat(4f), Flat(4f)) }, camera: CameraAt(-1000f));
        // The two stretches of 4 end at x 8. Height 0 is the answer for no ground, so the origin
        // is at y 1 to keep a real height distinct from it.
        Assert.Equal(0f, TerrainManager.GetTerrainHeight(x));
        // The end x itself still belongs to the last stretch, but no stretch lies right of it.
        Assert.Equal(inKeypoint, TerrainManager.InKeypoint(x));
        // A miss hands back a keypoint of width 0 here, whereas TerrainInfo carries a null
        // keypoint. Callers have to test for the form that their query uses.
        float h = TerrainManager.GetTerrainHeightWithKeypoint(x, out Keypoint key);
        Assert.Equal((0f, 0f), (h, key.width));
        TerrainInfo below = TerrainManager.GetTerrainBelow(new Vector3(x, 5f, 3f));
        Assert.False(below.found);
        Assert.Equal(new Vector3(x, 0f, 0f), below.position);
        Assert.Null(below.keypoint);
    }

    [Fact]
    public void Left_of_the_first_slot_the_curve_is_extrapolated()
    {
        using var host = new TestHost();
        Build(new Vector2(0f, 1f), new[] { Sequence("Rise", new Keypoint(2f, 1f, Shape.InCubic) { vertexSegment = 0.5f }) }, camera: CameraAt(-1000f));
        // At x -1 the progress along a width of 2 is -0.5, and cubed that is -0.125. Times the
        // rise of 1, it puts the ground below the origin's height, at 0.875.
        Assert.Equal(1f - 0.125f, TerrainManager.GetTerrainHeight(-1f), 5);
    }

    [Fact]
    public void Terrain_below_a_flat_stretch()
    {
        using var host = new TestHost();
        Build(new Vector2(0f, 2f), new[] { Sequence("Flat", Flat(10f), Flat(10f)) }, camera: CameraAt(-1000f));
        TerrainInfo info = TerrainManager.GetTerrainBelow(new Vector3(7f, 5f, 0f));
        Assert.True(info.found);
        // Height is the distance from the queried point down to the ground: 5 - 2 = 3. The
        // overload taking just x measures from y 0, which gives the -2 at the end of this test.
        Assert.Equal(3f, info.height);
        Assert.Equal(new Vector3(1f, 0f, 0f), info.direction);
        Assert.Equal(new Vector3(0f, 1f, 0f), info.normal);
        Assert.Equal(0f, info.angle);
        Assert.Equal(new Vector3(7f, 2f, 0f), info.position);
        Assert.Null(info.obj);
        Assert.Equal(10f, info.keypoint!.x);
        Assert.Equal(info.found, TerrainManager.GetTerrainBelow(7f).found);
        Assert.Equal(-2f, TerrainManager.GetTerrainBelow(7f).height);
    }

    [Fact]
    public void Terrain_below_a_slope_leans_with_it()
    {
        using var host = new TestHost();
        // SineInOut is steepest at its middle, where a rise of 2 over 4 has slope pi / 4.
        Build(new Vector2(0f, 2f), new[] { Sequence("Hill", new Keypoint(4f, 2f, Shape.SineInOut), new Keypoint(4f, -2f, Shape.SineInOut)) }, camera: CameraAt(-1000f));
        TerrainInfo up = TerrainManager.GetTerrainBelow(2.05f);
        float slope = MathF.Atan(MathF.PI / 4f) * 180f / MathF.PI;
        // The slope is about 38.1 degrees. Rising ground reports 360 - 38.1 = 321.9 and falling
        // ground 38.1, so code that compares angles must allow for the wrap at 360.
        Assert.Equal(360f - slope, up.angle, 1);
        Assert.True(up.normal.X < 0f && up.normal.Y > 0f);
        Assert.Equal(1f, up.direction.Length(), 4);
        TerrainInfo down = TerrainManager.GetTerrainBelow(6.05f);
        Assert.Equal(slope, down.angle, 1);
        Assert.True(down.normal.X > 0f && down.normal.Y > 0f);
    }

    [Fact]
    public void Ground_exactly_at_height_zero_reads_as_none()
    {
        using var host = new TestHost();
        Build(Vector2.Zero, new[] { ThreeFlat() }, camera: CameraAt(-1000f));
        // Slot 0 covers x 5, yet its height of 0 equals the value for no ground, so found is
        // false. A test that needs found to be true must keep its ground off y 0.
        Assert.False(TerrainManager.GetTerrainBelow(5f).found);
        Assert.Equal(0, TerrainManager.InKeypoint(5f));
    }

    [Fact]
    public void Insert_keypoints_draws_from_the_last_drawn_slot()
    {
        using var host = new TestHost();
        TerrainManager m = Build(new Vector2(0f, 1f), new[] { ThreeFlat() }, camera: CameraAt(-1000f));
        m.DrawMesh(0, 2);
        using var log = Log.Capture();
        m.InsertKeypoints(new[] { Flat(5f), Flat(5f) }, spawnImmediate: true);
        // The new keypoints fill slots 3 and 4, but drawing starts again at slot 2, the last one
        // drawn. The new chunk thus begins at x 20 and overlaps the old one by a whole slot.
        Assert.True(log.Contains("DrawMesh 2 4"));
        Assert.Equal(20f, m.meshGenerator1!.Vertices[0].X);
        Assert.Equal(new Vector3(40f, 1f, 0f), m.lastGenerateVertex);
        m.InsertKeypoints(new[] { Flat(5f) }, spawnImmediate: false);
        // Without immediate spawning the store grows to slot 5 while the drawn index stays at 4,
        // leaving the new slot for a later draw.
        Assert.Equal(5, m.keypoints.EndIndex);
        Assert.Equal(4, m.LastUsedKeypointIndex);
    }

    [Fact]
    public void No_sequences_logs_an_error_instead_of_throwing()
    {
        using var host = new TestHost();
        // Capture begins before Build, so an error logged during creation is seen as well as one
        // from the three frames.
        using var log = Log.Capture();
        TerrainManager m = Build(Vector2.Zero, Array.Empty<CustomSequence>(), camera: CameraAt(0f));
        host.Step(3);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no custom sequences"));
        Assert.Equal(-1, m.keypoints.EndIndex);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void Change_material_reaches_both_chunks()
    {
        using var host = new TestHost();
        TerrainManager m = Build(Vector2.Zero, new[] { ThreeFlat() }, camera: CameraAt(-1000f));
        var mat = new Engine.Rendering.Material { Name = "ground" };
        // Nothing has been drawn at this point, so the material has to reach a builder even while
        // it holds no mesh.
        m.ChangeMaterial(mat);
        Assert.Same(mat, m.meshGenerator1!.GetComponent<Engine.Rendering.MeshRenderer>()!.Material);
        Assert.Same(mat, m.meshGenerator2!.GetComponent<Engine.Rendering.MeshRenderer>()!.Material);
    }

    [Fact]
    public void After_a_rebase_the_still_drawn_ground_answers_from_its_surface()
    {
        using var host = new TestHost();
        CustomSequence hill = Sequence("Hill", new Keypoint(8f, 2f, Shape.SineInOut) { vertexSegment = 0.25f },
            new Keypoint(8f, -2f, Shape.SineInOut) { vertexSegment = 0.25f });
        TerrainManager m = Build(new Vector2(0f, 1f), new[] { hill }, camera: CameraAt(-1000f));
        while (m.keypoints.EndIndex < 40) m.InsertCustomSequence();
        // The slots are 8 wide, so the two chunks cover x 0 to 160 and 160 to 320. The heights
        // checked later, at 150 and 164, thus come from different chunks.
        m.DrawMesh(0, 19);
        m.DrawMesh(20, 39);
        // Read while slot 18, from x 144 to 152, is still in the store, to compare with the answer
        // after that slot is gone.
        float before = TerrainManager.GetTerrainHeight(150f);
        m.InsertCustomSequence();
        m.InsertCustomSequence();
        m.InsertCustomSequence();
        m.InsertCustomSequence();
        m.InsertCustomSequence();

        // The last drawn slot was 39, which starts at x 312. An index of 0 shows that the inserts
        // forced a rebase and that this slot is now the first.
        Assert.Equal(0, m.LastUsedKeypointIndex);
        Assert.True(m.keypoints[0].start > 150f, "the stretch under x 150 should have left the store");
        // Without the drawn surface this would run slot 0's curve hundreds of units backwards.
        Assert.Equal(before, TerrainManager.GetTerrainHeight(150f), 2);
        Assert.Equal(1f + 2f * 0.5f, TerrainManager.GetTerrainHeight(164f), 2);
        Assert.True(TerrainManager.GetTerrainBelow(150f).found);
    }
}
