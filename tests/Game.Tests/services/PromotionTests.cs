/*
 * Runs Promotion through visits to a local HTTP server: fetching and checking the document,
 * picking a game, caching its trailer and playing it on the panel. A PromotionFixture supplies the
 * host, server and panel; tests serve their content first, then call Visit, which steps frames
 * until a condition holds or, without one, for three frames. Results are read from the captured
 * log, the server's hit counts, the files in the data folder and the panel's alpha. The captured
 * log accumulates, so a count of 2 means that a second attempt was made.
 */
using Brixon;
using TankGame.App;
using TankGame.Engine.Platform.Analytics;

namespace TankGame.Game.Tests.Services;

public class PromotionTests
{
    /// <summary>
    /// The panel stays at alpha 0 until a trailer is ready to play, so full alpha marks the end of
    /// the whole fetch.
    /// </summary>
    private static bool Played(PromotionFixture f) => f.Promotion.videoPromo!.Alpha == 1f;

    [Fact]
    public void Our_own_game_is_left_out_of_the_list()
    {
        // The entry with our own Android id is dropped before the counts are logged, so even
        // ListIOS says 1 although that entry has an iOS id, 222.
        using var f = new PromotionFixture();
        f.ServeGames(f.Game("Sky Rally", "com.studio.skyrally", "111"), f.Game("Iron Hills", AppConfigs.PRODUCT_ID_ANDROID, "222"));
        f.Server.Serve("/v.mp4", new byte[] { 1 });
        using var log = Log.Capture();

        f.Visit(() => f.Promotion.isLoaded && Played(f));

        Assert.Equal("Sky Rally", Assert.Single(f.Promotion.list).name);
        Assert.Equal(new[] { "ParseJson 1", "ListAndroid 1", "ListIOS 1", "LoadRandomGame: Sky Rally_1" },
            log.Messages.Where(m => m.StartsWith("ParseJson") || m.StartsWith("List") || m.StartsWith("LoadRandomGame")));
    }

    [Fact]
    public void A_game_without_a_version_downloads_to_name_1_mp4_and_plays_on_the_panel()
    {
        // The cache name is the game's name without its space, then the version, which counts as 1
        // when the document gives none: "Sky Rally" becomes SkyRally_1.mp4.
        using var f = new PromotionFixture();
        f.ServeGames(f.Game("Sky Rally", "com.studio.skyrally"));
        f.Server.Serve("/v.mp4", new byte[] { 1, 2, 3 });
        using var log = Log.Capture();

        f.Visit(() => Played(f));

        string file = Path.Combine(f.DataDir, "SkyRally_1.mp4");
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(file));
        string address = f.Server.Url("/v.mp4");
        Assert.Contains("SAVING DOWNLOAD  " + address + " to " + file, log.Messages);
        Assert.Contains("SAVING DONE  " + address + " to " + file, log.Messages);
        var panel = f.Promotion.videoPromo!;
        Assert.Equal("Sky Rally", panel.txtName!.Value);
        Assert.Same(panel.videoPlayer!.Texture, panel.rawImage!.Texture);
        // The checked cached file, not the address: the decoder would fetch it again past every limit.
        Assert.Equal(new Uri(file).AbsoluteUri, panel.videoPlayer.Url);
    }

    [Fact]
    public void A_game_missing_on_android_stays_listed_but_is_never_picked()
    {
        using var f = new PromotionFixture();
        f.ServeGames(f.Game("Tower Tap", "", ios: "333"));
        using var log = Log.Capture();

        f.Visit(() => f.Promotion.isLoaded);
        // Six more visits make seven, enough to cover the picks due on visits 1, 4 and 7. A null
        // currentGame therefore means no game was eligible, not that no pick was due.
        for (int i = 0; i < 6; i++) f.Visit();

        Assert.Single(f.Promotion.list);
        Assert.Contains("ListAndroid 0", log.Messages);
        Assert.Contains("ListIOS 1", log.Messages);
        Assert.Null(f.Promotion.currentGame);
        Assert.Equal(0, f.Server.Hits("/v.mp4"));
    }

    [Fact]
    public void The_first_visit_picks_at_once_and_then_every_third_and_a_cached_trailer_is_not_downloaded_again()
    {
        using var f = new PromotionFixture();
        f.ServeGames(f.Game("Sky Rally", "com.studio.skyrally", version: "2"));
        f.Server.Serve("/v.mp4", new byte[] { 9 });
        using var log = Log.Capture();

        var picks = new List<int>();
        for (int visit = 1; visit <= 7; visit++)
        {
            int before = log.Messages.Count(m => m.StartsWith("LoadRandomGame: "));
            // The first visit has to wait for real HTTP answers; later ones need only a few
            // frames, since the document is already loaded.
            f.Visit(visit == 1 ? () => Played(f) : null);
            if (log.Messages.Count(m => m.StartsWith("LoadRandomGame: ")) > before) picks.Add(visit);
            // Three frames may not finish a load, so the second pick is given time to complete
            // before the visits go on.
            if (visit == 4) Assert.True(HostPump.StepUntil(f.Host, () => log.Count("IELoadGame Completed") == 2));
        }

        Assert.Equal(new[] { 1, 4, 7 }, picks);
        Assert.Equal(1, f.Server.Hits(PromotionFixture.DOC));
        Assert.True(HostPump.StepUntil(f.Host, () => log.Count("IELoadGame Completed") == 3));
        // Three loads completed with one request for the trailer, so the second and third came
        // from SkyRally_2.mp4 on disk.
        Assert.Equal(1, f.Server.Hits("/v.mp4"));
        Assert.Equal(1, log.Count("SAVING DONE  " + f.Server.Url("/v.mp4") + " to " + Path.Combine(f.DataDir, "SkyRally_2.mp4")));
        Assert.StartsWith("file://", f.Promotion.videoPromo!.videoPlayer!.Url);
    }

    [Fact]
    public void An_unreachable_server_is_logged_and_the_next_visit_tries_again()
    {
        using var f = new PromotionFixture();
        f.Promotion.url = $"http://127.0.0.1:{TestHttpServer.FreePort()}/promo.json";
        using var log = Log.Capture();

        f.Visit(() => log.Count("-------------Cannot connect to server") == 1);
        f.Visit(() => log.Count("-------------Cannot connect to server") == 2);
        Assert.False(f.Promotion.isLoaded);
    }

    /// <summary>
    /// In order: no "enable", no "games", a game without "video", a name that is an object, arrays
    /// nested 200 deep, an array at the top level, and text that is not JSON.
    /// </summary>
    public static TheoryData<string> HostileDocuments => new()
    {
        "{\"games\":[]}",
        "{\"enable\":1}",
        "{\"enable\":1,\"games\":[{\"name\":\"A\",\"android_id\":\"com.a.b\",\"ios_id\":\"\",\"image_landscape\":\"\",\"image_portrait\":\"\"}]}",
        "{\"enable\":1,\"games\":[{\"name\":{\"x\":1},\"android_id\":\"com.a.b\",\"ios_id\":\"\",\"video\":\"\",\"image_landscape\":\"\",\"image_portrait\":\"\"}]}",
        "{\"enable\":1,\"games\":" + new string('[', 200) + new string(']', 200) + "}",
        "[1,2,3]",
        "not json at all",
    };

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void A_document_with_missing_keys_or_deep_nesting_is_rejected_and_fetched_again_next_visit(string document)
    {
        using var f = new PromotionFixture();
        f.Server.Serve(PromotionFixture.DOC, document);
        using var log = Log.Capture();

        f.Visit(() => log.Messages.Any(m => m.StartsWith("ParseJson rejected")));
        Assert.False(f.Promotion.isLoaded);
        Assert.Empty(f.Promotion.list);
        // A second hit shows that a rejected document does not count as loaded; otherwise this
        // visit would make no request.
        f.Visit(() => f.Server.Hits(PromotionFixture.DOC) == 2);
        Assert.Empty(Directory.GetFiles(f.DataDir, "*.mp4"));
    }

    [Fact]
    public void A_huge_document_is_cut_off_at_the_size_cap()
    {
        using var f = new PromotionFixture();
        // One byte over the cap. A chunked body declares no length up front, so the limit has to
        // be enforced while reading, and exceeding it is logged like a failed connection.
        f.Server.ServeChunked(PromotionFixture.DOC, Promotion.MAX_DOCUMENT_BYTES + 1);
        using var log = Log.Capture();

        f.Visit(() => log.Count("-------------Cannot connect to server") == 1);
        Assert.False(f.Promotion.isLoaded);
    }

    [Theory]
    [InlineData("../../evil", "evil_1.mp4")]
    [InlineData("..\\..\\x/y:z", "xyz_1.mp4")]
    [InlineData("Sky Rally: Deluxe!", "SkyRallyDeluxe_1.mp4")]
    public void Names_from_the_document_are_reduced_to_a_file_inside_the_cache_folder(string name, string fileName)
    {
        using var f = new PromotionFixture();
        // Game pastes the name into the JSON as it is, so each backslash must be doubled to
        // survive parsing. Of "..\..\x/y:z" only the letters remain, giving xyz_1.mp4.
        f.ServeGames(f.Game(name.Replace("\\", "\\\\"), "com.studio.evil"));
        f.Server.Serve("/v.mp4", new byte[] { 7 });

        f.Visit(() => Played(f));

        Assert.Equal(new[] { Path.Combine(f.DataDir, fileName) }, Directory.GetFiles(f.DataDir, "*.mp4"));
        string parent = Path.GetDirectoryName(f.DataDir)!;
        Assert.False(File.Exists(Path.Combine(parent, fileName)));
    }

    [Theory]
    [InlineData("///", "https")]
    [InlineData("Sky", "file")]
    public void A_name_with_nothing_safe_left_or_a_local_video_address_writes_nothing(string name, string scheme)
    {
        using var f = new PromotionFixture();
        // The local file really exists, so an absent download cannot be put down to a missing
        // source. In the other row the video address is good, but "///" leaves no characters for a
        // file name.
        string local = Path.Combine(f.DataDir, "secret.txt");
        File.WriteAllText(local, "private");
        f.ServeGames(f.Game(name, "com.studio.sky", video: scheme == "file" ? "file://" + local : "/v.mp4"));
        f.Server.Serve("/v.mp4", new byte[] { 7 });
        using var log = Log.Capture();

        f.Visit(() => log.Messages.Any(m => m.StartsWith("LoadGame:")));
        Assert.Empty(Directory.GetFiles(f.DataDir, "*.mp4"));
        Assert.Equal(0, f.Server.Hits("/v.mp4"));
        Assert.Equal(0f, f.Promotion.videoPromo!.Alpha);
    }

    [Fact]
    public void A_trailer_that_cannot_be_fetched_saves_nothing_and_keeps_the_panel_hidden()
    {
        using var f = new PromotionFixture();
        f.ServeGames(f.Game("Sky Rally", "com.studio.skyrally", video: "/gone.mp4"));
        using var log = Log.Capture();

        f.Visit(() => f.Server.Hits("/gone.mp4") == 1);
        // Long enough for the 404 to come back and be published.
        HostPump.StepUntil(f.Host, () => false, maxSeconds: 0.3);
        Assert.DoesNotContain("IELoadGame Completed", log.Messages);
        // The trailing star also catches a partly written file with a suffix after .mp4.
        Assert.Empty(Directory.GetFiles(f.DataDir, "*.mp4*"));
        Assert.Equal(0f, f.Promotion.videoPromo!.Alpha);
    }

    /// <summary>
    /// The rejected ids hold a query separator, no dot, and an empty part between dots. Such a game
    /// is still listed and played, and both taps are still recorded in analytics; only the store
    /// page stays shut.
    /// </summary>
    [Theory]
    [InlineData("com.studio.skyrally", true)]
    [InlineData("com.studio.sky&q=x", false)]
    [InlineData("skyrally", false)]
    [InlineData("com..studio", false)]
    public void Taps_open_the_store_page_only_for_a_dotted_application_id(string androidId, bool opens)
    {
        using var f = new PromotionFixture();
        f.ServeGames(f.Game("Sky Rally", androidId));
        f.Server.Serve("/v.mp4", new byte[] { 1 });
        f.Visit(() => Played(f));

        f.Promotion.OnClickedYes();
        f.Promotion.videoPromo!.OnClick();

        var events = AnalyticsService.Local!.Events;
        Assert.Contains(events, e => e.Name == "Promotion" && e.Parameter!.Value.Text == "YES");
        Assert.Contains(events, e => e.Name == "promotion_video" && e.Parameter!.Value.Text == "Sky Rally");
        // One page comes from the yes button's handler and one from tapping the video panel.
        Assert.Equal(opens ? 2 : 0, f.Opened.Count);
        if (opens) Assert.All(f.Opened, u => Assert.EndsWith("id=com.studio.skyrally", u));
    }

    [Fact]
    public void Buttons_bound_by_the_popup_send_yes_and_no()
    {
        // Bindings are added twice and removed once, so one press of "no" still sends a single
        // event. The second removal silences both buttons, which is why the later presses add
        // nothing.
        using var f = new PromotionFixture();
        var yes = new GameObject("yes").AddComponent<TankGame.Engine.UI.Button>();
        var no = new GameObject("no").AddComponent<TankGame.Engine.UI.Button>();
        f.Promotion.btnYes = yes;
        f.Promotion.btnNo = no;
        f.Promotion.AddButtonListeners();
        f.Promotion.AddButtonListeners();
        f.Promotion.RemoveButtonListener();
        no.OnClick.Invoke();
        f.Promotion.RemoveButtonListener();
        no.OnClick.Invoke();
        yes.OnClick.Invoke();

        Assert.Single(AnalyticsService.Local!.Events, e => e.Name == "Promotion" && e.Parameter!.Value.Text == "NO");
        Assert.DoesNotContain(AnalyticsService.Local!.Events, e => e.Parameter!.Value.Text == "YES");
    }
}
