/*
 * Checks that the ad overlay shows what the ad services are doing and that its buttons act on
 * them. Each test starts a host, calls RewardedVideoAds.Local or BannerAds.Local, and steps a
 * frame so that the overlay can be built or brought up to date. Button presses are made by
 * invoking OnClick, and their effect on the cards is read after another step.
 */
using TankGame.Engine.Hosting;
using TankGame.Engine.Platform.Ads;
using TankGame.Engine.UI;

namespace TankGame.Engine.Tests.Platform;

public class AdOverlayTests
{
    /// <summary>
    /// Looked up afresh on each use, so it belongs to the host now running; it is null until an ad
    /// has had something to show.
    /// </summary>
    private static AdOverlay? Overlay => EngineContext.Current.Module<AdsModule>().Overlay;

    [Fact]
    public void The_sponsor_card_counts_down_offers_skip_after_two_seconds_and_goes_away()
    {
        using var host = new TestHost();
        var video = RewardedVideoAds.Local!;
        video.Initialize("g");
        var results = new List<ShowResult>();
        // Each result is added to the list, so the check below also catches a callback that comes
        // twice.
        video.Show("rewardedVideo", results.Add);
        host.Step();

        var overlay = Overlay!;
        Assert.True(overlay.SponsorCard!.ActiveInHierarchy);
        Assert.False(overlay.SkipButton!.GameObject.ActiveInHierarchy);
        Assert.Equal("Reward in 5", overlay.Countdown!.Value);
        host.Host.StepSeconds(2.1);
        Assert.True(overlay.SkipButton.GameObject.ActiveInHierarchy);
        // 5 - 2.1 leaves 2.9 seconds, shown rounded up as 3.
        Assert.Equal("Reward in 3", overlay.Countdown.Value);

        overlay.SkipButton.OnClick.Invoke();
        host.Step();
        Assert.Equal(new[] { ShowResult.Skipped }, results);
        Assert.False(overlay.SponsorCard.ActiveInHierarchy);
    }

    [Fact]
    public void The_cards_sit_above_every_game_canvas_and_survive_a_scene_change()
    {
        using var host = new TestHost();
        // An empty scene is enough: the change itself is what the card has to survive.
        SceneManager.Register("Next", () => { });
        BannerAds.Local!.ShowInterstitial();
        host.Step();
        SceneManager.LoadScene("Next");
        host.Step(2);

        var overlay = Overlay!;
        Assert.True(overlay.InterstitialCard!.ActiveInHierarchy);
        Assert.Equal(OverlayWidgets.OverlayOrder, overlay.GetComponent<Canvas>()!.SortingOrder);
        // The button must still work after the change, not just be visible.
        overlay.CloseButton!.OnClick.Invoke();
        host.Step();
        Assert.False(BannerAds.Local!.IsInterstitialShowing);
        Assert.False(overlay.InterstitialCard.ActiveInHierarchy);
    }

    [Fact]
    public void The_house_strip_hugs_the_top_edge_and_never_takes_the_pointer()
    {
        using var host = new TestHost();
        var ads = BannerAds.Local!;
        // Needed for the strip to appear: ShowBanner without it leaves the overlay unbuilt, as the
        // test after this one shows.
        ads.HouseBanner = true;
        ads.ShowBanner();
        host.Step();

        var strip = Overlay!.BannerStrip!;
        Assert.True(strip.ActiveInHierarchy);
        var rect = strip.GetComponent<RectTransform>()!;
        // Anchors from (0, 1) to (1, 1) span the full width of the top edge, and a pivot at y = 1
        // makes the strip hang down from it.
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1), 1f), (rect.AnchorMin, rect.AnchorMax, rect.Pivot.Y));
        // Nested graphics count too, since any one of them could take a click meant for the game
        // below.
        Assert.All(strip.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget));

        ads.HideBanner();
        host.Step();
        Assert.False(strip.ActiveInHierarchy);
    }

    [Fact]
    public void Nothing_is_built_while_no_ad_has_anything_to_show()
    {
        using var host = new TestHost();
        BannerAds.Local!.ShowBanner();
        host.Step(3);
        Assert.Null(Overlay);
    }

    [Theory]
    [InlineData("Sky Rally", "three new cars", "SKY RALLY  -  three new cars")]
    [InlineData("Sky Rally", "", "SKY RALLY")]
    public void The_house_cards_show_the_hosts_title_and_lines(string title, string banner, string bannerLine)
    {
        // A new folder for each case keeps data saved by one run out of the next.
        string dir = Path.Combine(Path.GetTempPath(), "adoverlay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new HostOptions
            {
                DataDir = dir, LogToConsole = false, Mute = true,
                Title = title, HouseAdBanner = banner, HouseAdMessage = "Race the clouds.",
            });
            // Only the interstitial is asked for, yet the labels of all three cards are read
            // below, so they must be filled in when the overlay is built.
            BannerAds.Local!.ShowInterstitial();
            host.Step();

            var overlay = Overlay!;
            string Label(GameObject card, string name) => card.Transform.Find(name)!.GameObject.GetComponent<Text>()!.Value;
            // The title is put in capitals and the banner line kept as written; with an empty line
            // the dash goes as well.
            Assert.Equal(bannerLine, Label(overlay.BannerStrip!, "Text"));
            Assert.Equal("SKY RALLY", Label(overlay.InterstitialCard!, "Title"));
            Assert.Equal("Race the clouds.", Label(overlay.InterstitialCard!, "Message"));
            Assert.Equal("SKY RALLY", Label(overlay.SponsorCard!, "Title"));
        }
        finally
        {
            // The host is disposed on leaving the try block, before this runs. A folder that still
            // can't be deleted must not fail the test.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
