/*
 * Makes the fetch of the game list or of a trailer fail in different ways and checks that one
 * warning names the address and the reason. The fixture supplies the local server and the panel,
 * and each visit steps the host until the expected log line appears. Capturing therefore has to
 * start before the visit.
 */
using Brixon;

namespace TankGame.Game.Tests.Services;

public class PromotionFailureTests
{
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void With_no_address_configured_the_panel_stays_idle_and_asks_nothing(string address)
    {
        using var f = new PromotionFixture();
        f.Promotion.url = address;
        using var log = Log.Capture();
        // Three visits with no hit and no log line show that a blank or whitespace address is
        // dropped before any request is made.
        for (int i = 0; i < 3; i++) f.Visit();
        Assert.Equal(0, f.Server.Hits(PromotionFixture.DOC));
        Assert.False(f.Promotion.isLoaded);
        Assert.Empty(log.Entries);
    }

    public static TheoryData<string, string> Failures => new()
    {
        // how the server answers, the reason the warning must give
        { "404", "HTTP 404" },
        { "huge", "larger than " + Promotion.MAX_DOCUMENT_BYTES + " bytes" },
        { "closed", "cannot connect" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_fetch_says_why(string answer, string reason)
    {
        using var f = new PromotionFixture();
        switch (answer)
        {
            case "404": f.Server.Serve(PromotionFixture.DOC, "gone", status: 404); break;
            // One byte past the cap is the smallest refused size, and a chunked reply does not
            // announce its length up front.
            case "huge": f.Server.ServeChunked(PromotionFixture.DOC, Promotion.MAX_DOCUMENT_BYTES + 1); break;
            // The address must be replaced before the visit, because the visit is what starts the
            // fetch.
            case "closed": f.Promotion.url = $"http://127.0.0.1:{TestHttpServer.FreePort()}/promo.json"; break;
        }
        using var log = Log.Capture();
        f.Visit(() => log.Count("-------------Cannot connect to server") == 1);
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith("Promotion: could not fetch the game list from " + f.Promotion.url + ": ", warning.Message);
        Assert.Contains(reason, warning.Message);
    }

    [Fact]
    public void A_trailer_that_cannot_be_fetched_says_why()
    {
        using var f = new PromotionFixture();
        // No reply is set up for this path, so the list loads normally and only the trailer gets
        // the 404.
        f.ServeGames(f.Game("Sky Rally", "com.studio.skyrally", video: "/gone.mp4"));
        using var log = Log.Capture();
        f.Visit(() => log.Entries.Any(e => e.Level == LogLevel.Warning));
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal($"Promotion: could not fetch the trailer of \"Sky Rally\" from {f.Server.Url("/gone.mp4")}: HTTP 404 Not Found", warning.Message);
    }
}
