/*
 * Exercises KeypointGenerator, a store of 50 slots that lays keypoints end to end. Add places a
 * keypoint where the previous one ended and moves LastUsedPosition on; ResetToIndex shifts the
 * tail down to slot 0 to free room and tells the owner; ClearAfterIndex and Reset shorten or empty
 * the chain. EndIndex is the last slot in use and is -1 when empty. Misuse is logged instead of
 * thrown, so those tests start Log.Capture before the call they check.
 */
using TankGame.Terrain;

namespace TankGame.Game.Tests.Terrain;

public class KeypointGeneratorTests
{
    /// <summary>
    /// Stands in for the terrain side of the store: it supplies the origin that Reset goes back to
    /// and counts the rebase notices.
    /// </summary>
    private sealed class FakeOwner : IKeypointStoreOwner
    {
        public Vector2 KeypointOrigin { get; set; }
        public int rebases;
        public void OnStoreRebased() => rebases++;
    }

    /// <summary>
    /// Keypoint i has width i + 1 and rises by 1, so no two stretches are alike and a mix-up of
    /// slots shows in the positions.
    /// </summary>
    private static KeypointGenerator StoreWith(int count, IKeypointStoreOwner? owner = null)
    {
        var store = new KeypointGenerator(Vector2.Zero, owner);
        for (int i = 0; i < count; i++) store.Add(new Keypoint(i + 1, 1f, Shape.SineInOut));
        return store;
    }

    [Fact]
    public void New_store_is_empty_with_an_origin_keypoint_in_slot_zero()
    {
        var store = new KeypointGenerator(new Vector2(-3f, 2f));
        Assert.Equal(-1, store.EndIndex);
        Assert.Equal(0, store.Length);
        Assert.Equal(50, store.MaxKeypoint);
        Assert.Equal(new Vector2(-3f, 2f), store.LastUsedPosition);
        // Slot 0 can be read even though EndIndex is -1: it holds a stretch of zero width that
        // ends at the origin.
        Keypoint slot0 = store[0];
        Assert.Equal(0f, slot0.width);
        Assert.Equal(new Vector2(-3f, 2f), slot0.endPoint);
    }

    [Fact]
    public void Keypoints_are_placed_end_to_end()
    {
        var store = new KeypointGenerator(Vector2.Zero);
        var a = new Keypoint(4f, 2f, Shape.InCubic);
        var b = new Keypoint(6f, -1f, Shape.InCubic);
        // Add returns the index of the last keypoint placed, which is EndIndex after the call.
        Assert.Equal(0, store.Add(a));
        Assert.Equal(1, store.Add(b));

        Assert.Equal(Vector2.Zero, a.startPoint);
        Assert.Equal(new Vector2(4f, 2f), a.endPoint);
        Assert.Equal(new Vector2(4f, 2f), b.startPoint);
        Assert.Equal(new Vector2(10f, 1f), b.endPoint);
        Assert.Equal((0, 1), (a.index, b.index));
        Assert.Equal(1, store.EndIndex);
        Assert.Equal(new Vector2(10f, 1f), store.LastUsedPosition);
        Assert.Same(b, store[1]);
        // start, end and center are x values only; centerPoint is the middle between the two end
        // points, here (4, 2) and (10, 1).
        Assert.Equal((0f, 4f, 2f), (a.start, a.end, a.center));
        Assert.Equal(new Vector2(7f, 1.5f), b.centerPoint);
    }

    [Fact]
    public void Sine_out_back_ends_where_it_starts()
    {
        var store = new KeypointGenerator(new Vector2(0f, 5f));
        var hump = new Keypoint(4f, 3f, Shape.SineOutBack);
        store.Add(hump);
        // The hump rises by 3 and comes back, so its height is not added to the end: y stays 5
        // while x moves on by 4.
        Assert.Equal(5f, hump.y);
        Assert.Equal(new Vector2(4f, 5f), store.LastUsedPosition);
    }

    [Fact]
    public void Adding_an_array_or_list_places_each_in_order()
    {
        var store = new KeypointGenerator(Vector2.Zero);
        int end = store.Add(new[] { new Keypoint(1f, 1f, Shape.InCubic), new Keypoint(2f, 1f, Shape.InCubic) });
        Assert.Equal(1, end);
        end = store.Add(new List<Keypoint> { new(3f, -2f, Shape.InCubic) });
        Assert.Equal(2, end);
        // Widths add up to 1 + 2 + 3 = 6 and heights to 1 + 1 - 2 = 0, across both calls.
        Assert.Equal(new Vector2(6f, 0f), store.LastUsedPosition);
        Assert.Equal(2, store[2].index);
    }

    [Fact]
    public void Rebase_moves_the_tail_down_and_renumbers_it()
    {
        var owner = new FakeOwner();
        var store = StoreWith(8, owner);
        // Taken before the rebase because the slots are about to be overwritten.
        Keypoint[] before = Enumerable.Range(0, 8).Select(i => store[i]).ToArray();
        Vector2 end = store.LastUsedPosition;

        using var log = Log.Capture();
        // Slots 3 to 7 become 0 to 4, so EndIndex falls from 7 to 4 and Count from 8 to 5. Only
        // the numbering changes; the chain keeps its place in the world.
        store.ResetToIndex(3);

        Assert.True(log.Contains("ResetToIndex 3"));
        Assert.Equal(4, store.EndIndex);
        Assert.Equal(5, store.Count);
        Assert.Equal(end, store.LastUsedPosition);
        // One notice per rebase, not one per keypoint moved.
        Assert.Equal(1, owner.rebases);
        for (int i = 0; i <= 4; i++)
        {
            // The same objects move down, so a reference held from before stays valid but finds
            // its index changed.
            Assert.Same(before[i + 3], store[i]);
            Assert.Equal(i, store[i].index);
        }
        // The next keypoint continues from the end and takes the next index.
        var next = new Keypoint(1f, 0f, Shape.InCubic);
        store.Add(next);
        Assert.Equal((5, end), (next.index, next.startPoint));
    }

    /// <summary>
    /// Nothing moves when the new start is already slot 0, or when it lies past the last keypoint:
    /// one keypoint gives EndIndex 0 and an empty store -1, both below 1. The request is still
    /// logged, but the owner hears nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void Rebase_that_has_nothing_to_move_only_logs(int placed, int newStart)
    {
        var owner = new FakeOwner();
        var store = StoreWith(placed, owner);
        int endBefore = store.EndIndex;
        using var log = Log.Capture();
        store.ResetToIndex(newStart);
        Assert.Equal(new[] { "ResetToIndex " + newStart }, log.Messages);
        Assert.Equal(endBefore, store.EndIndex);
        Assert.Equal(placed, store.Count);
        Assert.Equal(0, owner.rebases);
    }

    [Fact]
    public void Reading_past_the_store_logs_and_gives_an_empty_stretch()
    {
        var store = StoreWith(3);
        using var log = Log.Capture();
        // Valid slots are 0 to 49, so 50 is the first one past the end. The caller gets a stretch
        // of width 0 and an error in the log, not an exception.
        Keypoint k = store[50];
        Assert.True(log.Contains("Not enough Keypoints! Increase size!"));
        Assert.Equal(LogLevel.Error, log.Entries.Single().Level);
        Assert.Equal(0f, k.width);
    }

    [Fact]
    public void Adding_to_a_full_store_logs_and_leaves_it_intact()
    {
        var store = StoreWith(50);
        Vector2 end = store.LastUsedPosition;
        var extra = new Keypoint(1f, 1f, Shape.InCubic);
        using var log = Log.Capture();
        // The returned index stays at 49, the slot of the last keypoint that did fit.
        Assert.Equal(49, store.Add(extra));
        Assert.True(log.Contains("Not enough Keypoints! Increase size!"));
        Assert.Equal(end, store.LastUsedPosition);
        Assert.DoesNotContain(extra, store.list);
    }

    [Fact]
    public void Clear_after_index_cuts_the_end_but_keeps_the_count()
    {
        var store = StoreWith(6);
        store.ClearAfterIndex(2);
        Assert.Equal(2, store.EndIndex);
        Assert.Equal(store[2].endPoint, store.LastUsedPosition);
        // Count still includes the keypoints cut off, so EndIndex, not Count, tells how far the
        // chain reaches.
        Assert.Equal(6, store.Count);
        Assert.True(store.IndexInRange(2));
        Assert.False(store.IndexInRange(3));
        // Only the upper end is compared: 3 is above EndIndex 2 and fails, while -5 passes.
        Assert.True(store.IndexInRange(-5));
    }

    [Fact]
    public void Reset_returns_to_the_owners_origin()
    {
        var owner = new FakeOwner { KeypointOrigin = new Vector2(-7f, 1f) };
        var store = StoreWith(4, owner);
        // StoreWith built the store at (0, 0), so getting (-7, 1) shows that the origin is asked
        // from the owner at this moment.
        store.Reset();
        Assert.Equal((-1, 0, 0), (store.EndIndex, store.Length, store.Count));
        Assert.Equal(new Vector2(-7f, 1f), store.LastUsedPosition);
        var k = new Keypoint(2f, 0f, Shape.InCubic);
        store.Add(k);
        Assert.Equal((0, new Vector2(-7f, 1f)), (k.index, k.startPoint));
    }

    [Fact]
    public void Copies_of_one_authored_keypoint_never_move_each_other()
    {
        var authored = new Keypoint(5f, 1f, Shape.SineInOut) { vertexSegment = 0.25f };
        var store = new KeypointGenerator(Vector2.Zero);
        // Add stores the very object it is given and writes the placement into it, so adding one
        // authored keypoint four times would leave four slots at the last position. AddCopy avoids
        // that.
        for (int i = 0; i < 4; i++) store.AddCopy(authored);

        for (int i = 0; i < 4; i++)
        {
            // Starts run (0, 0), (5, 1), (10, 2), (15, 3).
            Assert.Equal(new Vector2(5f * i, i), store[i].startPoint);
            Assert.Equal(0.25f, store[i].vertexSegment);
        }
        Assert.Equal(0f, authored.x);
    }

    /// <summary>
    /// Each round fills the store up to index 40 and then rebases to 35, which keeps six keypoints
    /// as slots 0 to 5. The slots above are then filled again. If a moved object also stayed in its
    /// old slot, a later copy into that slot would overwrite a keypoint still in the chain.
    /// </summary>
    [Fact]
    public void Copies_after_rebases_reuse_slots_without_aliasing()
    {
        var authored = new Keypoint(2f, 0.5f, Shape.InCubic) { vertexSegment = 0.5f };
        var store = new KeypointGenerator(Vector2.Zero);
        for (int round = 0; round < 6; round++)
        {
            while (store.EndIndex < 40) store.AddCopy(authored);
            store.ResetToIndex(store.EndIndex - 5);
        }
        while (store.EndIndex < 49) store.AddCopy(authored);

        // Compares by identity: copies with equal values are fine, one object sitting in two slots
        // is not.
        var seen = new HashSet<Keypoint>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i <= store.EndIndex; i++)
        {
            Assert.True(seen.Add(store[i]), $"slot {i} shares its keypoint with an earlier slot");
            // Exact comparison holds because widths of 2 and heights of 0.5 add up in a float
            // without rounding.
            if (i > 0) Assert.Equal(store[i - 1].endPoint, store[i].startPoint);
            Assert.Equal(i, store[i].index);
        }
        Assert.Equal(store[store.EndIndex].endPoint, store.LastUsedPosition);
    }
}
