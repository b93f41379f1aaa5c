/*
 * Checks the three built maps and the art behind them: their backdrops, the layers each camera
 * draws, the tiling of the textures and the map chosen by a start flag. The first tests build maps
 * through MapContent against a bare camera and inspect the objects that come back. The texture
 * tests skip the maps and read pixels straight from ArtLibrary, using the folder that
 * MapContent.Folder gives for the map type. The flag test opens a headless host of its own,
 * because the flags go in through the host options.
 */
using TankGame.Content;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Rendering;
using TankGame.Terrain;

namespace TankGame.Game.Tests.Terrain;

public class MapContentTests
{
    /// <summary>
    /// Feeds the two theories that run once per map. A new MapType has to be added here by hand,
    /// and the count of 3 in the first test then changes with it.
    /// </summary>
    public static TheoryData<MapType> Maps() => new() { MapType.Forest, MapType.Countryside, MapType.Desert };

    [Fact]
    public void Every_map_has_a_hidden_backdrop_and_its_own_ground()
    {
        using var host = new TestHost();
        var camera = new GameObject("Main").AddComponent<Camera>();
        Map[] maps = MapContent.BuildAll(camera);

        Assert.Equal(3, maps.Length);
        Assert.All(maps, m => Assert.False(m.background!.ActiveSelf));
        Assert.Equal(3, maps.Select(m => m.matTerrain!.Texture).Distinct().Count());
        Assert.All(maps, m => Assert.Equal(TextureWrapMode.Repeat, m.matTerrain!.WrapMode));
        // The game camera must leave out the backdrop layer and must not clear, or it would wipe
        // or redraw what the backdrop camera has already drawn beneath it.
        Assert.False(camera.DrawsLayer(MapContent.BACKDROP_LAYER));
        Assert.True(camera.DrawsLayer(Engine.Physics.LayerMask.NameToLayer("Terrain")));
        Assert.Equal(CameraClearFlags.Nothing, camera.ClearFlags);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_backdrop_has_three_or_more_rows_of_touching_tiles(MapType type)
    {
        using var host = new TestHost();
        var camera = new GameObject("Main").AddComponent<Camera>();
        Map map = MapContent.Build(type, camera);
        ParallaxManager parallax = map.background!.GetComponent<ParallaxManager>()!;
        Assert.Same(camera, parallax.gameCamera);
        Assert.True(parallax.layers.Length >= 3);
        Camera backdrop = parallax.backgroundCamera!;
        Assert.True(backdrop.Depth < camera.Depth);
        Assert.True(backdrop.DrawsLayer(MapContent.BACKDROP_LAYER) && !backdrop.DrawsLayer(0));
        foreach (ParallaxLayer layer in parallax.layers)
        {
            float w = layer.bounds.Size.X;
            // The row has to be longer than the view by two whole tiles, so that one can be moved
            // round while the view stays filled. The view term is 2 * 6 * 16 / 9 = 21.33, so tiles
            // 10 wide need a row of 41.33, which takes five of them.
            Assert.True(w * layer.backgrounds.Length >= 2 * w + 2 * 6f * 16f / 9f, "tiles too narrow for the backdrop view");
            for (int i = 1; i < layer.backgrounds.Length; i++)
            {
                // Neighbours stand exactly one layer width apart, in rising x order. A larger step
                // would show a gap and a smaller one an overlap.
                Assert.Equal(w, layer.backgrounds[i].Transform.Position.X - layer.backgrounds[i - 1].Transform.Position.X, 3);
            }
            Assert.All(layer.backgrounds, b => Assert.Equal(MapContent.BACKDROP_LAYER, b.GameObject.Layer));
            Assert.Equal(w, layer.backgrounds[0].Bounds.Size.X, 3);
        }
        foreach (string part in new[] { "sky", "far", "mid", "near", "ground" })
        {
            Assert.True(ArtLibrary.Current.Contains($"maps/{MapContent.Folder(type)}/{part}"), part);
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Ground_and_tiles_repeat_without_a_seam(MapType type)
    {
        using var host = new TestHost();
        foreach (string part in new[] { "ground", "far", "mid", "near" })
        {
            Texture t = ArtLibrary.Texture($"maps/{MapContent.Folder(type)}/{part}");
            int differing = 0;
            for (int y = 0; y < t.Height; y++)
            {
                Color a = t.GetPixel(0, y), b = t.GetPixel(t.Width - 1, y);
                // Compares the first and last pixel of a row, which lie side by side once the
                // texture repeats. The four channel differences are summed, so 15 in each channel
                // (60) still passes.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A) > 60) differing++;
            }
            // Integer division allows one differing row per full 50 of height: 5 rows at 256, and
            // none below 50.
            Assert.True(differing <= t.Height / 50, $"{part}: {differing} of {t.Height} rows differ across the seam");
        }
    }

    [Theory]
    [InlineData(MapType.Forest, true)]
    [InlineData(MapType.Countryside, true)]
    [InlineData(MapType.Desert, false)]
    public void The_ground_has_a_grass_or_sand_edge_over_its_fill(MapType type, bool grass)
    {
        using var host = new TestHost();
        Texture t = ArtLibrary.Texture($"maps/{MapContent.Folder(type)}/ground");
        Color edge = t.GetPixel(t.Width / 3, 30);
        // Rows count downwards from the top, so this sample near the bottom is soil while row 30
        // is the surface edge.
        Color fill = t.GetPixel(5, t.Height - 5);
        if (grass) Assert.True(edge.G > edge.R + 40 && edge.G > edge.B + 40, $"edge {edge} is not green");
        else Assert.True(edge.R > 220 && edge.G > 180, $"edge {edge} is not pale sand");
        Assert.True(edge.R + edge.G + edge.B > fill.R + fill.G + fill.B, "the edge should be lighter than the soil under it");
    }

    [Theory]
    [InlineData(null, MapType.Forest)]
    [InlineData("1", MapType.Countryside)]
    [InlineData("2", MapType.Desert)]
    [InlineData("7", MapType.Forest)]
    [InlineData("desert", MapType.Forest)]
    public void The_demo_reads_its_map_from_the_flags(string? flag, MapType expected)
    {
        var flags = new Dictionary<string, string>();
        // A null flag leaves the key out altogether. That case, a number with no map ("7") and a
        // word ("desert") must each fall back to Forest.
        if (flag != null) flags["map"] = flag;
        string dir = Path.Combine(Path.GetTempPath(), "tankgame-map-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its data folder.
            using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions { DataDir = dir, LogToConsole = false, Mute = true, Flags = flags });
            Assert.Equal(expected, TerrainDemoScene.MapFromFlags());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
