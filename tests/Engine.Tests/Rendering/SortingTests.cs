/*
 * Checks which renderers a camera draws and in what order, by asking RenderModule for the camera's
 * draw list and comparing game object names. Add places a sprite with a given layer and order, and
 * DrawOrder collects the list afresh on each call, so a change made between two calls shows in the
 * second. Creation order is part of the input, because it settles ties. Further tests cover the
 * ranking of layer names and the order of the cameras themselves.
 */
using TankGame.Engine.Rendering;

namespace TankGame.Engine.Tests.Rendering;

public sealed class SortingTests : IDisposable
{
    private readonly TestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// One picture serves all the sprites, since the tests tell them apart by name, layer, order
    /// and position only.
    /// </summary>
    private static readonly Sprite s_Sprite = Sprite.Create(Texture.Solid(Color.White, 4, 4));

    private static SpriteRenderer Add(string name, string layer, int order, Vector3? at = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = at ?? Vector3.Zero;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = s_Sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The result holds names only, so objects within a test need distinct names for a failure to
    /// be readable.
    /// </summary>
    private static string[] DrawOrder(Camera cam)
    {
        var list = new List<Renderer>();
        RenderModule.Current.CollectDrawList(cam, list);
        return list.Select(r => r.GameObject.Name).ToArray();
    }

    private static Camera MainCamera() => new GameObject("Cam").AddComponent<Camera>();

    [Fact]
    public void Layer_beats_order_and_ties_keep_the_order_of_first_enable()
    {
        var cam = MainCamera();
        Add("fg", SortingLayer.Foreground, -100);
        Add("game 5", SortingLayer.Game, 5);
        Add("bg 50", SortingLayer.Background, 50);
        Add("game 0 first", SortingLayer.Game, 0);
        Add("default", SortingLayer.Default, 1000);
        Add("game 0 second", SortingLayer.Game, 0);
        Add("game -3", SortingLayer.Game, -3);
        // The layer is compared first: "default" with order 1000 still comes before "game -3", and
        // "fg" with -100 comes last. The two at order 0 keep the order in which they were added.
        Assert.Equal(new[] { "bg 50", "default", "game -3", "game 0 first", "game 0 second", "game 5", "fg" }, DrawOrder(cam));
    }

    [Fact]
    public void Meshes_and_particles_sort_in_the_same_pass_as_sprites()
    {
        // The three are created in the order 2, 1, 3 and expected as 1, 2, 3, so neither the kind
        // of renderer nor its age can produce the right answer by chance.
        var cam = MainCamera();
        Add("sprite 2", SortingLayer.Game, 2);
        var ground = new GameObject("mesh 1");
        var filter = ground.AddComponent<MeshFilter>();
        filter.Mesh.Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        filter.Mesh.Triangles = new[] { 0, 1, 2 };
        var mr = ground.AddComponent<MeshRenderer>();
        mr.SortingLayerName = SortingLayer.Game;
        mr.SortingOrder = 1;
        var fx = new GameObject("particles 3").AddComponent<ParticleSystem>();
        fx.SortingLayerName = SortingLayer.Game;
        fx.SortingOrder = 3;
        fx.Emit(5);
        Assert.Equal(new[] { "mesh 1", "sprite 2", "particles 3" }, DrawOrder(cam));
    }

    [Fact]
    public void Re_enabling_keeps_the_original_tie_break_and_order_changes_apply_next_pass()
    {
        var cam = MainCamera();
        var a = Add("a", SortingLayer.Game, 0);
        Add("b", SortingLayer.Game, 0);
        Add("c", SortingLayer.Game, 0);
        a.Enabled = false;
        Assert.Equal(new[] { "b", "c" }, DrawOrder(cam));
        // Enabling again does not move "a" behind "b" and "c": its place among equals dates from
        // its first enable.
        a.Enabled = true;
        Assert.Equal(new[] { "a", "b", "c" }, DrawOrder(cam));
        a.SortingOrder = 1;
        Assert.Equal(new[] { "b", "c", "a" }, DrawOrder(cam));
        // The list is read only after a step, which gives the destruction time to take effect.
        EngineObject.Destroy(a.GameObject);
        m_Host.Step();
        Assert.Equal(new[] { "b", "c" }, DrawOrder(cam));
    }

    [Fact]
    public void Only_renderers_the_camera_sees_are_in_its_pass()
    {
        var cam = MainCamera();
        Add("near", SortingLayer.Game, 0);
        // 100 units to the side lies outside the default camera's view, so this one is dropped by
        // position and "other layer" by the mask.
        Add("far", SortingLayer.Game, 0, new Vector3(100f, 0f, 0f));
        var hidden = Add("other layer", SortingLayer.Game, 0);
        hidden.GameObject.Layer = 5;
        // All bits set except bit 5, so only objects on layer 5 are hidden.
        cam.CullingMask = ~(1 << 5);
        Assert.Equal(new[] { "near" }, DrawOrder(cam));
    }

    /// <summary>
    /// Names are matched with case, so "game" is unknown, and an unknown, empty or null name ranks
    /// -1 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Background", 0)]
    [InlineData("Default", 1)]
    [InlineData("Game", 2)]
    [InlineData("Foreground", 3)]
    [InlineData("game", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void Layer_values_rank_back_to_front(string? name, int value) =>
        Assert.Equal(value, SortingLayer.GetLayerValueFromName(name));

    [Fact]
    public void Unknown_layer_name_is_logged_and_ignored()
    {
        var r = Add("r", SortingLayer.Foreground, 0);
        using var log = Log.Capture();
        r.SortingLayerName = "Middle";
        // The rejected assignment leaves both the name and the value of the previous layer in
        // place.
        Assert.Equal(SortingLayer.Foreground, r.SortingLayerName);
        Assert.Equal(3, r.SortingLayerValue);
        Assert.Contains(log.Entries, e => e.Message.Contains("Unknown sorting layer 'Middle'"));
    }

    [Fact]
    public void Cameras_draw_by_depth_then_enable_order()
    {
        // The camera to be drawn last is created first, so depth has to win over creation order.
        // The two ties keep the default depth, which falls between -1 and 1.
        var front = new GameObject("front").AddComponent<Camera>();
        front.Depth = 1;
        var back = new GameObject("back").AddComponent<Camera>();
        back.Depth = -1;
        new GameObject("tie a").AddComponent<Camera>();
        new GameObject("tie b").AddComponent<Camera>();
        var names = RenderModule.Current.CamerasInDrawOrder().ToArray().Select(c => c.GameObject.Name);
        Assert.Equal(new[] { "back", "tie a", "tie b", "front" }, names);
    }
}
