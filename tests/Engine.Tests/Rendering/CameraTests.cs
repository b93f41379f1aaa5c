/*
 * Checks the orthographic camera: mapping between world and screen in both directions, visibility
 * of boxes and renderers, the choice of Camera.Main and the refusal of bad sizes. MakeCamera
 * builds a camera on a new game object, and the tests then read the camera while changing Screen,
 * layers or enabled states around it. Screen and Camera.Main are static, so the tests lean on the
 * TestHost made for each test and disposed after it.
 */
using TankGame.Engine.Input;
using TankGame.Engine.Rendering;

namespace TankGame.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly TestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// OrthographicSize is half the view height in world units; half the width is that size times
    /// the screen's aspect. The tag is set only when given, so that untagged cameras take part in
    /// Camera.Main as fallbacks.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, float size, float angle = 0f, string? tag = null)
    {
        var go = new GameObject("Camera");
        if (tag != null) go.Tag = tag;
        go.Transform.Position = position;
        go.Transform.Angle = angle;
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    /// <summary>
    /// Pixels per unit are h / (2 * size), the same on both axes. In the last row that is 1080 / 12
    /// = 90, so a point 3 units above the camera lands at 540 + 3 * 90 = 810.
    /// </summary>
    [Theory]
    // screen w, h, camera x, y, size, world x, y -> expected screen x, y (origin bottom-left)
    [InlineData(1280, 720, 0f, 0f, 5f, 0f, 0f, 640f, 360f)]
    [InlineData(1280, 720, 0f, 0f, 5f, 0f, 5f, 640f, 720f)]        // top edge: one size above the centre
    [InlineData(1280, 720, 0f, 0f, 5f, -8.8888889f, -5f, 0f, 0f)]  // bottom-left: half width = size * 16/9
    [InlineData(1280, 720, 10f, 2f, 5f, 10f, 2f, 640f, 360f)]      // the camera's own position is the centre
    [InlineData(800, 800, 0f, 0f, 2f, 1f, -1f, 600f, 200f)]        // square screen: x scales like y
    [InlineData(600, 1200, 0f, 0f, 10f, 5f, 0f, 600f, 600f)]       // tall screen: half width = 5
    [InlineData(1920, 1080, -3f, 0f, 6f, -3f, 3f, 960f, 810f)]
    public void World_to_screen_point_maps_through_the_orthographic_view(int w, int h, float cx, float cy, float size,
        float wx, float wy, float sx, float sy)
    {
        Screen.Width = w;
        Screen.Height = h;
        var cam = MakeCamera(new Vector3(cx, cy, -10f), size);
        var p = cam.WorldToScreenPoint(new Vector3(wx, wy, 0f));
        Assert.Equal(sx, p.X, 2);
        Assert.Equal(sy, p.Y, 2);
        // Screen z is the distance in front of the camera: from z = -10 to the point at z = 0 is
        // 10.
        Assert.Equal(10f, p.Z, 4);
        // The way back needs that same distance as z, or the point would not return to the world
        // plane z = 0.
        var back = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        Assert.Equal(0f, back.Z, 4);
    }

    [Fact]
    public void Rotated_camera_turns_the_view_around_its_centre()
    {
        // No screen size is set here, so the expected numbers rest on the 1280 x 720 the host
        // starts with: 72 pixels per unit at size 5.
        var cam = MakeCamera(new Vector3(1f, 1f, 0f), 5f, angle: 90f);
        // Turned a quarter left, the world's +x points down the screen.
        var p = cam.WorldToScreenPoint(new Vector3(3f, 1f, 0f));
        // The point is 2 units to the right of the camera in the world, which becomes 144 pixels
        // straight down: x stays 640 and y is 216.
        Assert.Equal(640f, p.X, 2);
        Assert.Equal(360f - 2f * 72f, p.Y, 2);
        var world = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0f));
        Assert.Equal(3f, world.X, 3);
        Assert.Equal(1f, world.Y, 3);
    }

    /// <summary>
    /// The rows sit close to the edges: a unit box at x = 9.3 starts at 8.8 and is seen, at 9.5 it
    /// starts at 9.0 and is not. Below, tops at -5.1 and -4.9 lie on either side of -5.
    /// </summary>
    [Theory]
    // box centre, box size, visible? Camera at origin, size 5 on 1280x720 sees x in [-8.89, 8.89], y in [-5, 5].
    [InlineData(0f, 0f, 1f, 1f, true)]
    [InlineData(9.3f, 0f, 1f, 1f, true)]     // overlaps the right edge
    [InlineData(9.5f, 0f, 1f, 1f, false)]    // just past it
    [InlineData(0f, -5.6f, 1f, 1f, false)]   // below
    [InlineData(0f, -5.4f, 1f, 1f, true)]
    [InlineData(0f, 0f, 40f, 40f, true)]     // bigger than the view
    public void Can_see_tests_the_box_against_the_view(float x, float y, float w, float h, bool expected)
    {
        var cam = MakeCamera(Vector3.Zero, 5f);
        Assert.Equal(expected, cam.CanSee(new Bounds(new Vector3(x, y, 0f), new Vector3(w, h, 0f))));
    }

    [Fact]
    public void View_follows_the_screen_aspect()
    {
        var cam = MakeCamera(Vector3.Zero, 5f);
        // The box spans x from 6.75 to 7.25. That is inside the half width of 8.89 at 16:9 but
        // outside the 5 of a square screen, and the same camera must notice the change without
        // being told.
        var box = new Bounds(new Vector3(7f, 0f, 0f), new Vector3(0.5f, 0.5f, 0f));
        Assert.True(cam.CanSee(box));
        Screen.Width = 720;
        Screen.Height = 720;
        Assert.False(cam.CanSee(box));
    }

    [Fact]
    public void Renderer_visibility_honours_culling_mask_and_enabled_state()
    {
        var cam = MakeCamera(Vector3.Zero, 5f);
        // The mask has one bit for each layer, so only layer 3 is drawn. From here one condition
        // at a time is broken and restored, so that each failed check has a single cause.
        cam.CullingMask = 1 << 3;
        var go = new GameObject("Sprite") { Layer = 3 };
        var r = go.AddComponent<SpriteRenderer>();
        Assert.False(r.IsVisible); // no sprite, nothing to see
        r.Sprite = Sprite.Create(Texture.Solid(Color.Red, 10, 10));
        Assert.True(r.IsVisible);
        Assert.True(r.IsVisibleFrom(cam));
        go.Layer = 4;
        Assert.False(r.IsVisible);
        go.Layer = 3;
        r.Enabled = false;
        Assert.False(r.IsVisible);
        r.Enabled = true;
        // Layer and enabled state are good again, so only the position, far past the right edge at
        // 8.89, can hide it.
        go.Transform.Position = new Vector3(50f, 0f, 0f);
        Assert.False(r.IsVisible);
    }

    [Fact]
    public void Main_is_the_first_tagged_camera_else_the_first_enabled()
    {
        Assert.Null(Camera.Main);
        var a = MakeCamera(Vector3.Zero, 5f);
        var b = MakeCamera(Vector3.Zero, 5f);
        Assert.Same(a, Camera.Main);
        // Created last, yet the tag puts it ahead of both older cameras. Disabling it falls back
        // to a, and deactivating a's game object falls back to b.
        var c = MakeCamera(Vector3.Zero, 5f, tag: Camera.MainCameraTag);
        Assert.Same(c, Camera.Main);
        c.Enabled = false;
        Assert.Same(a, Camera.Main);
        a.GameObject.SetActive(false);
        Assert.Same(b, Camera.Main);
    }

    /// <summary>
    /// NaN needs its own row because every ordered comparison with it is false, so a plain "size
    /// &lt;= 0" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Non_positive_orthographic_size_is_refused(float size)
    {
        var cam = MakeCamera(Vector3.Zero, 4f);
        using var log = Log.Capture();
        cam.OrthographicSize = size;
        // A refused value leaves the earlier size in place and is reported in the log; nothing is
        // thrown.
        Assert.Equal(4f, cam.OrthographicSize);
        Assert.Contains(log.Entries, e => e.Message.Contains("orthographic size"));
    }
}
