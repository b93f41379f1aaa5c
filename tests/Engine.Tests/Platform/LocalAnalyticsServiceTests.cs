/*
 * Tests the analytics service that appends each event as one JSON line and also keeps it in
 * memory. A test logs through a service with a fixed clock and session, then reads the file back,
 * either as exact text or as parsed JSON. Other cases cover collection switched off, a path that
 * cannot be written, and the instance a host provides by default. Each test has its own data
 * folder, so line counts start from zero.
 */
using System.Globalization;
using System.Text.Json;
using TankGame.Engine.Platform.Analytics;

namespace TankGame.Engine.Tests.Platform;

public class LocalAnalyticsServiceTests
{
    /// <summary>
    /// The clock is a delegate that returns a constant, which makes the time field predictable
    /// enough to compare whole lines.
    /// </summary>
    private static LocalAnalyticsService Make(string path, double time = 12.5) => new(path, () => time, "s1");

    /// <summary>
    /// The type written to the file comes from the overload called: the same 0 is quoted as text
    /// and bare as an integer.
    /// </summary>
    [Theory]
    [InlineData("text", "tank", "0", "\"0\"")]
    [InlineData("integer", "count", "0", "0")]
    [InlineData("double", "length", "1.5", "1.5")]
    public void Each_event_is_one_json_line_with_a_typed_parameter(string kind, string param, string value, string jsonValue)
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataDir, LocalAnalyticsService.FileName);
        var service = Make(path);
        // A culture that writes 1,5 must not leak into the file.
        var culture = CultureInfo.CurrentCulture;
        // German formatting would turn 1.5 and 12.5 into 1,5 and 12,5, which breaks the JSON. The
        // old culture is put back in the finally block, so a failure cannot affect later code on
        // this thread.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // The overload is chosen at compile time, so each kind needs its own call with a
            // string, a long or a double.
            switch (kind)
            {
                case "text": service.LogEvent("E", param, value); break;
                case "integer": service.LogEvent("E", param, long.Parse(value, CultureInfo.InvariantCulture)); break;
                default: service.LogEvent("E", param, double.Parse(value, CultureInfo.InvariantCulture)); break;
            }
        }
        finally { CultureInfo.CurrentCulture = culture; }

        string line = Assert.Single(File.ReadAllLines(path));
        // Compares the complete line, so field order and spacing are part of what is checked.
        Assert.Equal($"{{\"name\":\"E\",\"param\":{{\"name\":\"{param}\",\"type\":\"{kind}\",\"value\":{jsonValue}}},\"time\":12.5,\"session\":\"s1\"}}", line);
    }

    [Fact]
    public void Lines_append_across_instances_and_parse_back()
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataDir, LocalAnalyticsService.FileName);
        Make(path).LogEvent("First");
        // A second instance on the same path must add to the file instead of replacing it.
        Make(path).LogEvent("Second", "score", 7);

        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(new[] { "First", "Second" }, lines.Select(l => l.GetProperty("name").GetString()));
        // An event without a parameter leaves the field out entirely and does not write null.
        Assert.False(lines[0].TryGetProperty("param", out _));
        Assert.Equal(7, lines[1].GetProperty("param").GetProperty("value").GetInt64());
    }

    [Fact]
    public void Screens_are_kept_without_an_event_and_disabled_collection_drops_events()
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataDir, LocalAnalyticsService.FileName);
        var service = Make(path);
        // The screen is set before collection is switched off, and it only updates the two
        // properties. The file is never created, so this call writes nothing either.
        service.SetCurrentScreen("SelectMap", "SelectMapClass");
        service.SetAnalyticsCollectionEnabled(false);
        service.LogEvent("Dropped");

        Assert.Equal(("SelectMap", "SelectMapClass"), (service.CurrentScreen, service.CurrentScreenClass));
        Assert.Empty(service.Events);
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// JSON has no literal for NaN or infinity, so they are written as quoted strings.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, "\"NaN\"")]
    [InlineData(double.PositiveInfinity, "\"Infinity\"")]
    public void A_non_finite_number_still_makes_a_valid_line(double value, string written)
    {
        string line = LocalAnalyticsService.ToJsonLine(new AnalyticsEvent("L", AnalyticsParameter.Of("length", value), 0, "s"));
        // Parse throws on malformed JSON, which makes this line a check of its own.
        using var doc = JsonDocument.Parse(line);
        Assert.Contains("\"value\":" + written, line);
    }

    [Fact]
    public void An_unwritable_log_warns_once_and_keeps_the_events_in_memory()
    {
        using var host = new TestHost();
        // A folder at the log's path makes every write fail on any system, without touching
        // permissions.
        string folderInTheWay = Path.Combine(host.DataDir, "taken");
        Directory.CreateDirectory(folderInTheWay);
        var service = Make(folderInTheWay);
        using var log = Log.Capture();

        service.LogEvent("A");
        service.LogEvent("B");
        Assert.Equal(2, service.Events.Count);
        // Two events fail to be written but only one warning appears, so a long session does not
        // fill the log.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Analytics: cannot write"));
    }

    [Fact]
    public void The_host_default_writes_into_its_data_folder()
    {
        using var host = new TestHost();
        AnalyticsService.Instance.LogEvent("Hello");
        Assert.Single(File.ReadAllLines(Path.Combine(host.DataDir, LocalAnalyticsService.FileName)));
        // Without any registration, the general entry point and the local service are the same
        // object.
        Assert.Same(AnalyticsService.Instance, AnalyticsService.Local);
    }
}
