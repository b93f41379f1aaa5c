/*
 * Checks the two ways the background is made to move: ParallaxManager shifting the tiles of its
 * layers, and ScrollingScript shifting and recycling its own children. Each test assembles its
 * scene inside a prefab factory, runs the host one step, moves a camera or lets time pass, and
 * compares tile positions after further steps. The step before a camera move matters, since
 * movement is measured against where the camera was before. Expected arrays are in list order, so
 * they check the reordering of recycled tiles as well as their positions.
 */
using TankGame.Engine.Rendering;
using TankGame.Terrain;

namespace TankGame.Game.Tests.Terrain;

public class ParallaxTests
{
    private sealed class Rig
    {
        public Camera game = null!;
        public Camera background = null!;
        public ParallaxLayer layer = null!;
        /// <summary>
        /// Takes a fresh snapshot on each read, in the order of the backgrounds array and not
        /// sorted by x.
        /// </summary>
        public float[] Xs => layer.backgrounds.Select(b => b.Transform.Position.X).ToArray();
    }

    /// <summary>
    /// The position is set after parenting and in world space, so x does not depend on the parent.
    /// A width of 10 makes a texture of 1000 by 100 pixels.
    /// </summary>
    private static SpriteRenderer Tile(Transform parent, float x, float width)
    {
        var go = new GameObject("Tile");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(Texture.Solid(Color.White, (int)(width * 100), 100));
        return r;
    }

    private static Rig Build(Vector3 factor, Vector3 drift, params float[] tiles)
    {
        var rig = new Rig();
        // The factory fills rig through the closure, so its fields are null until Instantiate has
        // run it. The manager gets its cameras and layers in there too, ahead of the first step.
        EngineObject.Instantiate(new Prefab("Backdrop", () =>
        {
            var root = new GameObject("Backdrop");
            rig.game = new GameObject("Game Camera").AddComponent<Camera>();
            rig.background = new GameObject("Background Camera").AddComponent<Camera>();
            rig.layer = new GameObject("Layer").AddComponent<ParallaxLayer>();
            rig.layer.moveSpeedRelativeToCamera = factor;
            rig.layer.movePerFrame = drift;
            rig.layer.bounds = new Bounds(Vector3.Zero, new Vector3(10f, 1f, 0f));
            rig.layer.backgrounds = tiles.Select(x => Tile(rig.layer.Transform, x, 10f)).ToArray();
            ParallaxManager manager = root.AddComponent<ParallaxManager>();
            manager.gameCamera = rig.game;
            manager.backgroundCamera = rig.background;
            manager.layers = new[] { rig.layer };
            return root;
        }));
        return rig;
    }

    [Fact]
    public void Tiles_move_against_the_camera_by_the_layers_factor()
    {
        using var host = new TestHost();
        Rig rig = Build(new Vector3(0.5f, 0.25f, 0f), Vector3.Zero, -5f, 5f, 15f);
        host.Step();
        rig.game.Transform.Position += new Vector3(2f, 4f, 0f);
        host.Step();
        // The camera moved by (2, 4) and the factors are 0.5 and 0.25, so each tile shifts by -1
        // on both axes.
        Assert.Equal(new[] { -6f, 4f, 14f }, rig.Xs);
        Assert.All(rig.layer.backgrounds, b => Assert.Equal(-1f, b.Transform.Position.Y, 5));
    }

    /// <summary>
    /// With a factor of 1, a camera step of 1 takes the tiles to -11, -1 and 9. The first is then
    /// past -10 and moves by the row's length of 30 to 19, at the end of the array. A step of -1 is
    /// the mirror image: 11 goes to -19 and to the front. With no step, a tile exactly at -10
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { -1f, 9f, 19f })]
    [InlineData(-1f, new[] { -19f, -9f, 1f })]
    [InlineData(0f, new[] { -10f, 0f, 10f })]
    public void The_far_tile_comes_round_to_the_other_end(float cameraStep, float[] expected)
    {
        using var host = new TestHost();
        Rig rig = Build(Vector3.UnitX, Vector3.Zero, -10f, 0f, 10f);
        host.Step();
        rig.game.Transform.Position += new Vector3(cameraStep, 0f, 0f);
        host.Step();
        Assert.Equal(expected, rig.Xs);
    }

    [Fact]
    public void At_most_one_tile_per_layer_is_recycled_in_a_frame()
    {
        using var host = new TestHost();
        Rig rig = Build(Vector3.UnitX, Vector3.Zero, -10f, 0f, 10f);
        host.Step();
        rig.game.Transform.Position += new Vector3(30f, 0f, 0f);
        host.Step();
        // The jump takes the tiles to -40, -30 and -20, and only -40 comes round in that frame, to
        // -10. The row needs two more frames to catch up, though the camera no longer moves.
        Assert.Equal(new[] { -30f, -20f, -10f }, rig.Xs);
        host.Step();
        Assert.Equal(new[] { -20f, -10f, 0f }, rig.Xs);
        host.Step();
        Assert.Equal(new[] { -10f, 0f, 10f }, rig.Xs);
    }

    [Fact]
    public void Drift_moves_tiles_left_while_the_camera_is_still()
    {
        using var host = new TestHost();
        // A zero factor leaves drift as the only movement. Whatever its name suggests,
        // movePerFrame acts per second: 60 steps move the tiles by 1, not by 60.
        Rig rig = Build(Vector3.Zero, Vector3.UnitX, -9.5f, 0.5f, 10.5f);
        host.Step(60);
        // A second of drift at 1 unit per second takes the first tile past -10, and going right recycles it.
        float[] xs = rig.Xs;
        Assert.Equal(-0.5f, xs[0], 3);
        Assert.Equal(9.5f, xs[1], 3);
        Assert.Equal(19.5f, xs[2], 3);
    }

    [Fact]
    public void Scrolling_follows_the_camera_by_its_scale_only()
    {
        using var host = new TestHost();
        Camera main = null!;
        ScrollingScript scroll = null!;
        EngineObject.Instantiate(new Prefab("Scroll", () =>
        {
            main = new GameObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            scroll = new GameObject("Hills").AddComponent<ScrollingScript>();
            return scroll.GameObject;
        }));
        host.Step();
        main.Transform.Position += new Vector3(3f, 1f, 0f);
        host.Step();
        // The camera's 3 units to the right become -0.3 with the script's default settings, and
        // its 1 unit up has no effect.
        Assert.Equal(-0.3f, scroll.Transform.Position.X, 5);
        Assert.Equal(0f, scroll.Transform.Position.Y, 5);
        // The test never assigns cameraIngame, so the script has to find the tagged main camera by
        // itself.
        Assert.Same(main, scroll.cameraIngame);
    }

    [Fact]
    public void Scrolling_pieces_are_sorted_and_recycled_once_past_the_follow_camera()
    {
        using var host = new TestHost();
        Camera follow = null!;
        ScrollingScript scroll = null!;
        EngineObject.Instantiate(new Prefab("Scroll", () =>
        {
            new GameObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            follow = new GameObject("Follow").AddComponent<Camera>();
            follow.Transform.Position = new Vector3(30f, 0f, -1f);
            scroll = new GameObject("Hills").AddComponent<ScrollingScript>();
            scroll.isLooping = true;
            scroll.followCam = follow;
            // Added out of order on purpose, since recycling relies on the list being sorted by x.
            foreach (float x in new[] { 20f, 0f, 10f }) Tile(scroll.Transform, x, 10f);
            // A child without a sprite must stay out of backgroundPart, which is expected to hold
            // three pieces.
            new GameObject("Marker").Transform.SetParent(scroll.Transform);
            return scroll.GameObject;
        }));
        // Sorted, the pieces are at 0, 10 and 20. The first spans -5 to 5, outside the view, and
        // goes to 30. In the steps that follow, the one at 10 goes to 40 in the same way.
        host.Step();
        // Follow camera at 30 sees about 21 to 39; pieces it cannot see go round, one per frame.
        Assert.Equal(new[] { 10f, 20f, 30f }, scroll.backgroundPart.Select(p => p.Transform.Position.X));
        host.Step(5);
        // The piece at 20 reaches into the view (21 to 39), so it stays put.
        Assert.Equal(new[] { 20f, 30f, 40f }, scroll.backgroundPart.Select(p => p.Transform.Position.X));
    }
}
