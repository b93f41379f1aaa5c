/*
 * Checks the two limits that keep local analytics small: how many events stay in memory and how
 * large the log file may grow. Both tests of the file cap log through a small cap and then read
 * back the log and its rotated predecessor, while the first test shows that trimming the in-memory
 * list leaves the file untouched. The clock and session are constants, so line lengths depend on
 * the event name alone.
 */
using System.Text.Json;
using TankGame.Engine.Platform.Analytics;

namespace TankGame.Engine.Tests.Platform;

/// <summary>However long the game runs, the local analytics hold a bounded number of events and bytes.</summary>
public class AnalyticsBoundsTests
{
    [Fact]
    public void Only_the_latest_events_stay_in_memory_and_every_one_is_still_written()
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataDir, LocalAnalyticsService.FileName);
        var service = new LocalAnalyticsService(path, () => 1, "s", maxEventsKept: 5);

        // E0 to E11 go in. With five kept, E7 to E11 remain in memory, yet the file gains all
        // twelve lines.
        for (int i = 0; i < 12; i++) service.LogEvent("E" + i);

        Assert.Equal(new[] { "E7", "E8", "E9", "E10", "E11" }, service.Events.Select(e => e.Name));
        Assert.Equal(12, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void The_file_is_rotated_past_its_cap_keeping_one_older_file()
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataDir, LocalAnalyticsService.FileName);
        var service = new LocalAnalyticsService(path, () => 1, "s", maxFileBytes: 400);
        // The added 1 is the line break. Such a line takes 38 bytes, so a 400-byte file holds 400
        // / 38 = 10 whole lines.
        int lineBytes = LocalAnalyticsService.ToJsonLine(new AnalyticsEvent("E00", null, 1, "s")).Length + 1;

        for (int i = 0; i < 30; i++) service.LogEvent($"E{i:00}");

        Assert.True(new FileInfo(path).Length <= 400);
        Assert.True(new FileInfo(service.RotatedPath).Length <= 400);
        Assert.Equal(Path.Combine(host.DataDir, "analytics.1.jsonl"), service.RotatedPath);
        // The newest lines are in the file, the ones before them in the rotated one, each line whole.
        var names = File.ReadAllLines(service.RotatedPath).Concat(File.ReadAllLines(path))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToArray();
        Assert.Equal("E29", names[^1]);
        // The surviving names must be an unbroken run ending at E29. With 20 names, for example,
        // the range starts at 30 - 20 = 10 and expects E10 to E29.
        Assert.Equal(Enumerable.Range(30 - names.Length, names.Length).Select(i => $"E{i:00}"), names);
        Assert.True(names.Length >= 400 / lineBytes);
    }

    [Fact]
    public void A_file_left_over_the_cap_by_an_earlier_run_is_rotated_at_the_first_event()
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataDir, LocalAnalyticsService.FileName);
        // 501 bytes are already over the 400-byte cap before the service is created.
        File.WriteAllText(path, new string('x', 500) + "\n");
        var service = new LocalAnalyticsService(path, () => 1, "s", maxFileBytes: 400);

        service.LogEvent("Fresh");

        Assert.Single(File.ReadAllLines(path));
        Assert.StartsWith("xxx", File.ReadAllText(service.RotatedPath));
    }
}
