/*
 * Follows an address through Application.OpenURL: it is either refused with a warning, or
 * normalised, recorded in OpenedUrls and handed to UrlOpener. Store links are rewritten to a web
 * page first, using templates that settings can replace, and the result must still be a web
 * address. Most tests swap UrlOpener for a list, so nothing is launched. The system opener is
 * checked separately through the start info it builds, and the headless case leaves UrlOpener
 * alone.
 */
using TankGame.Engine.Platform;

namespace TankGame.Engine.Tests.Platform;

public class ApplicationUrlTests
{
    /// <summary>
    /// The host is created before the opener is replaced, so the recorder is set while that host is
    /// current. The caller receives the host and must dispose it.
    /// </summary>
    private static (List<string> Opened, TestHost Host) HostWithRecorder()
    {
        var host = new TestHost();
        var opened = new List<string>();
        Application.UrlOpener = opened.Add;
        return (opened, host);
    }

    /// <summary>
    /// Query values are decoded, then escaped again: iron+hills is read as "iron hills" and written
    /// iron%20hills, and com%2Eexample becomes com.example. Only the id or q value is carried over,
    /// so hl=en disappears wherever it stands. Schemes match in either case, and ordinary web
    /// addresses come out in normalised form.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.brixon.wobblerig", "https://play.google.com/store/apps/details?id=com.brixon.wobblerig")]
    [InlineData("market://search?q=pub:Brixon", "https://play.google.com/store/search?q=pub%3ABrixon")]
    [InlineData("market://search?q=iron+hills", "https://play.google.com/store/search?q=iron%20hills")]
    [InlineData("MARKET://details?id=com%2Eexample&hl=en", "https://play.google.com/store/apps/details?id=com.example")]
    [InlineData("market://details?hl=en&id=a.b", "https://play.google.com/store/apps/details?id=a.b")]
    [InlineData("https://social.example/ironhills", "https://social.example/ironhills")]
    [InlineData("HTTP://Example.org/a b", "http://example.org/a%20b")]
    public void Web_addresses_open_and_store_links_become_the_stores_web_page(string url, string expected)
    {
        var (opened, t) = HostWithRecorder();
        using (t)
        {
            Assert.True(Application.OpenURL(url));
            Assert.Equal(new[] { expected }, opened);
            Assert.Equal(new[] { expected }, Application.OpenedUrls);
        }
    }

    /// <summary>
    /// Covers other schemes, bare paths and options, a web address without a host, one with a line
    /// break inside, and store links with a missing id or the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///home/player/.bashrc")]
    [InlineData("javascript:alert(1)")]
    [InlineData(" JavaScript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://example.org/x")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("http://")]
    [InlineData("https://example.org/\n--new-window")]
    [InlineData("market://details")]
    [InlineData("market://details?id=")]
    [InlineData("market://apps/details?id=x")]
    [InlineData("market:details?id=x")]
    [InlineData("")]
    [InlineData("   ")]
    public void Anything_else_is_refused_logged_and_not_opened(string url)
    {
        var (opened, t) = HostWithRecorder();
        using (t)
        using (var log = Log.Capture())
        {
            Assert.False(Application.OpenURL(url));
            Assert.Empty(opened);
            Assert.Empty(Application.OpenedUrls);
            // Exactly one warning per refusal, and it stays on one line even when the refused
            // address contains a line break.
            var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
            Assert.StartsWith("OpenURL refused", warning.Message);
            Assert.DoesNotContain('\n', warning.Message);
        }
    }

    /// <summary>
    /// The id has to stay one query value. The text a%26q%3Devil decodes to a&amp;q=evil, which
    /// would add a second parameter if it were not escaped again, and a#frag must keep its # as %23
    /// instead of losing the rest as a fragment.
    /// </summary>
    [Theory]
    [InlineData("x\";rm -rf ~;\"")]
    [InlineData("$(reboot)")]
    [InlineData("`id`")]
    [InlineData("a|b>c")]
    [InlineData("a%26q%3Devil")]
    [InlineData("a#frag")]
    public void A_shell_hostile_store_id_is_escaped_into_one_harmless_address(string hostileId)
    {
        var (opened, t) = HostWithRecorder();
        using (t)
        {
            Assert.True(Application.OpenURL("market://details?id=" + hostileId));
            string url = Assert.Single(opened);
            const string prefix = "https://play.google.com/store/apps/details?id=";
            Assert.StartsWith(prefix, url);
            string id = url[prefix.Length..];
            // The expected id is worked out independently by decoding once and escaping once, so
            // both double escaping and missing escaping fail here.
            Assert.Equal(Uri.EscapeDataString(Uri.UnescapeDataString(hostileId)), id);
            Assert.DoesNotContain(id, c => " ;\"'$`|<>&#()=".Contains(c));

            // Parsing the address again shows that the id changed neither the host nor the path.
            var uri = new Uri(url);
            Assert.Equal("play.google.com", uri.Host);
            Assert.Equal("/store/apps/details", uri.AbsolutePath);
        }
    }

    [Theory]
    [InlineData(ApplicationPlatform.Linux, "xdg-open")]
    [InlineData(ApplicationPlatform.OSX, "open")]
    [InlineData(ApplicationPlatform.Windows, "explorer.exe")]
    public void The_system_opener_gets_the_address_as_one_argument_without_a_shell(ApplicationPlatform platform, string program)
    {
        // Keeps escaped quotes, a semicolon and a space in the address, so further escaping or
        // splitting by the start info would show up.
        const string url = "https://play.google.com/store/apps/details?id=x%22%3Brm%20-rf%20~";
        var info = ApplicationSystemOpener.CreateStartInfo(url, platform);
        Assert.Equal(program, info.FileName);
        // Without shell execution and with the address in ArgumentList, no command line has to be
        // quoted by hand. ProcessStartInfo accepts either ArgumentList or Arguments, not both, so
        // Arguments stays unused.
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { url }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void The_store_address_comes_from_the_settings()
    {
        using var t = new TestHost();
        // The file is written after the host is created, so the templates have to be read later
        // than that. In each one {0} marks where the escaped id or query goes.
        File.WriteAllText(Path.Combine(t.DataDir, "settings.json"),
            """{ "store_web_details": "https://store.example/app/{0}/page", "store_web_search": "file:///tmp/{0}" }""");
        var opened = new List<string>();
        Application.UrlOpener = opened.Add;

        // The id com.x lands in the middle of the path, giving app/com.x/page, so the placeholder
        // need not be at the end.
        Assert.True(Application.OpenURL("market://details?id=com.x"));
        // A setting that points anywhere but the web is refused like any other address.
        Assert.False(Application.OpenURL("market://search?q=x"));
        Assert.Equal(new[] { "https://store.example/app/com.x/page" }, opened);
    }

    [Fact]
    public void A_headless_host_records_the_address_without_starting_anything()
    {
        using var t = new TestHost();
        using var log = Log.Capture();
        // No opener is set here. The call still returns true and records the address, so callers
        // see the same result as when it is really opened.
        Assert.True(Application.OpenURL("https://example.org/"));
        Assert.Equal(new[] { "https://example.org/" }, Application.OpenedUrls);
        Assert.Contains("OpenURL (headless, not opened): https://example.org/", log.Messages);
    }
}
