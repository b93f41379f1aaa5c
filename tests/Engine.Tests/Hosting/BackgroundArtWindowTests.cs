/*
 * Writes twelve small SVG pictures to a temporary art folder, runs a real window over them for 20
 * frames, then checks the screenshot and the state the art library ends in. The constructor makes
 * the files before the host starts, because the art-dir flag points the library at that folder.
 * The scene draws one picture only, so the other eleven must reach the GPU through the background
 * work.
 */
using SkiaSharp;
using TankGame.Engine.Hosting;
using TankGame.Engine.Rendering;
using TankGame.Engine.Rendering.Art;

namespace TankGame.Engine.Tests.Hosting;

/// <summary>The window's art made on workers and uploaded between frames, in a real window (under Xvfb on CI).</summary>
[Collection(TestCollections.WINDOW)]
public sealed class BackgroundArtWindowTests : IDisposable
{
    /// <summary>
    /// The fill's red is the index times 20 in two hex digits, so 13 is the most that fits: index
    /// 12 gives 240, index 13 would give 260.
    /// </summary>
    private const int PICTURES = 12;
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "tankgame-art-window-" + Guid.NewGuid().ToString("N"));
    private string Art => Path.Combine(m_Root, "art");

    public BackgroundArtWindowTests()
    {
        Directory.CreateDirectory(Art);
        for (int i = 0; i < PICTURES; i++)
            File.WriteAllText(Path.Combine(Art, $"p{i:00}.svg"),
                $"<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20' viewBox='0 0 40 20'><rect width='40' height='20' fill='#{i * 20:x2}a030'/></svg>");
    }

    public void Dispose()
    {
        // A folder that is still in use must not turn a passed test into a failed one.
        try { Directory.Delete(m_Root, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void The_asked_for_picture_is_drawn_and_every_picture_ends_on_the_gpu_only()
    {
        WindowTestSkip.IfNoDisplay();
        string shot = Path.Combine(m_Root, "first.png");
        SceneManager.Register("BackgroundArt", () =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.OrthographicSize = 1f;
            camera.BackgroundColor = Color.Black;
            // The last picture in name order: the workers would come to it last unless it is asked for.
            var sprite = new GameObject("Picture").AddComponent<SpriteRenderer>();
            sprite.Sprite = ArtLibrary.Sprite($"p{PICTURES - 1:00}");
            sprite.Transform.LocalScale = new Vector3(20f, 20f, 1f);
        });
        var options = new HostOptions
        {
            DataDir = Path.Combine(m_Root, "data"), LogToConsole = false, Mute = true, Headless = false,
            Flags = new Dictionary<string, string> { ["art-dir"] = Art },
        };
        using var host = new DesktopHost(options, new DesktopHostSettings { Frames = 20, ScreenshotPath = shot, Width = 320, Height = 180 });
        // The workers are let finish before the second frame; the uploads of the frames after take every picture.
        host.FrameStarting += h =>
        {
            if (h.FramesRun == 1) ArtLibrary.Current.WaitForBackground();
        };
        host.LoadScene("BackgroundArt");
        host.Run();

        var lib = ArtLibrary.Current;
        Assert.Equal(shot, host.ScreenshotSaved);
        using (var bitmap = SKBitmap.Decode(shot))
        {
            // Index 11 gives red 11 * 20 = 220, so the fill is #dca030; any other picture, or the
            // black background, has another red.
            var centre = bitmap.GetPixel(160, 90);
            Assert.Equal(((PICTURES - 1) * 20, 0xa0, 0x30), (centre.Red, centre.Green, centre.Blue));
        }
        Assert.Equal(PICTURES, lib.PicturesDone);
        Assert.Equal(1f, lib.BackgroundProgress);
        // Nothing may be left finished but not yet uploaded.
        Assert.False(lib.TryTakeFinished(out _));
        foreach (var name in lib.Names)
        {
            // Each texture must have its GPU copy and have let go of its pixels in memory.
            var t = lib.GetTexture(name);
            Assert.True(t.GpuTexture != null && !t.IsLoaded, $"{name}: on the GPU {t.GpuTexture != null}, pixels kept {t.IsLoaded}");
        }
        Assert.Equal(0, host.ExceptionCount);
    }
}
