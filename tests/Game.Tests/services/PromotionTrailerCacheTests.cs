using Brixon;

namespace TankGame.Game.Tests.Services;

/// <summary>Trailers: a cached one is found on disk without reading it; a failed one is not fetched again this session.</summary>
public class PromotionTrailerCacheTests
{
    [Fact]
    public void A_cached_trailer_plays_from_its_file_even_when_it_is_bigger_than_a_download_may_be()
    {
        using var f = new PromotionFixture();
        f.ServeGames(f.Game("Sky Rally", "com.studio.skyrally"));
        string cached = Path.Combine(f.DataDir, "SkyRally_1.mp4");
        // Sparse: the size is there without the bytes, so only a reader of the whole file would notice.
        using (var s = File.Create(cached)) s.SetLength(Promotion.MAX_VIDEO_BYTES + 1);

        f.Visit(() => f.Promotion.videoPromo!.Alpha == 1f);

        Assert.Equal("file://" + cached, f.Promotion.videoPromo!.videoPlayer!.Url);
        Assert.Equal(0, f.Server.Hits("/v.mp4"));
    }

    // A pick while the panel is hidden used to log an error each time (60 times in a long career).
    [Fact]
    public void A_pick_while_the_panel_is_hidden_waits_for_it_without_an_error()
    {
        using var f = new PromotionFixture();
        f.ServeGames(f.Game("Sky Rally", "com.studio.skyrally"));
        string cached = Path.Combine(f.DataDir, "SkyRally_1.mp4");
        File.WriteAllBytes(cached, new byte[] { 1, 2, 3 });
        var panel = f.Promotion.videoPromo!;
        panel.GameObject.SetActive(false);
        using var log = Log.Capture();

        f.Visit(() => f.Promotion.currentGame != null);
        f.Host.Step(30);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
        Assert.Equal(0f, panel.Alpha);

        panel.GameObject.SetActive(true);
        Assert.True(HostPump.StepUntil(f.Host, () => panel.Alpha == 1f));
        Assert.Equal("file://" + cached, panel.videoPlayer!.Url);
    }

    [Fact]
    public void A_trailer_whose_download_failed_is_not_fetched_again_on_later_picks()
    {
        using var f = new PromotionFixture();
        f.ServeGames(f.Game("Sky Rally", "com.studio.skyrally", video: "/gone.mp4"));
        using var log = Log.Capture();

        // Picks come on the first visit and every third after it.
        f.Visit(() => log.Messages.Any(m => m.StartsWith("Promotion: could not fetch the trailer")));
        for (int visit = 2; visit <= 7; visit++) f.Visit();

        Assert.Equal(3, log.Messages.Count(m => m.StartsWith("LoadRandomGame: ")));
        Assert.Equal(1, f.Server.Hits("/gone.mp4"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("HTTP 404"));
        Assert.Empty(Directory.GetFiles(f.DataDir, "*.mp4*"));
    }
}
