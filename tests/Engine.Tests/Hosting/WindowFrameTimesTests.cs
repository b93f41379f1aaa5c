/*
 * Attaches a FrameTimes recorder to a real window's loop and slows one draw, to show that the
 * recorded time covers drawing as well as the update. The overlay callback runs while the frame is
 * drawn, so its sleep shows up only if timing lasts that long.
 */
using TankGame.Engine.Hosting;
using TankGame.Engine.Rendering;

namespace TankGame.Engine.Tests.Hosting;

[Collection(TestCollections.WINDOW)]
public class WindowFrameTimesTests
{
    [SkippableFact]
    public void In_the_window_every_frame_is_timed_once_with_its_drawing_in_it()
    {
        WindowTestSkip.IfNoDisplay();
        string dir = Path.Combine(Path.GetTempPath(), "tankgame-frametimes-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new HostOptions { DataDir = dir, LogToConsole = false, Mute = true, Headless = false };
            using var host = new DesktopHost(options, new DesktopHostSettings { Frames = 30, Width = 320, Height = 180, FixedRate = false });
            var times = new FrameTimes(capacity: 100, skipFrames: 5);
            host.Loop.FrameTimes = times;
            // One slow draw: the frame's time must run past its end of frame to the screen.
            using var slow = ScreenOverlay.Add(_ =>
            {
                // Frame 12 lies past the five skipped frames, so its time is recorded.
                if (Time.FrameCount == 12) Thread.Sleep(25);
            });
            host.Run();
            // 30 frames less 5 skipped; the capacity of 100 is not reached, and a frame timed
            // twice would raise the count.
            Assert.Equal(25, times.Count);
            Assert.True(times.Percentile(1) >= 25, $"the slow frame took {times.Percentile(1)} ms");
            Assert.True(times.Percentile(0.5) < 25);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
