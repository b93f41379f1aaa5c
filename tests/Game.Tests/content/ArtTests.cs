/*
 * Checks the art folder against what the game needs. RequiredNames lists the picture names, and a
 * theory looks each one up in the library. Two further tests go through the art that is there: one
 * compares two ways of reading a file's size and pivot, the other draws each picture and looks for
 * log messages, bad names and near-empty results. That last test can also save a sheet of the art
 * for viewing when an environment variable asks for it.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using TankGame.Content;
using TankGame.Engine.Rendering.Art;

namespace TankGame.Game.Tests.content;

public class ArtTests
{
    private static readonly string[] TankParts = { "hull", "turret", "barrel", "wheel", "track", "driver" };
    /// <summary>
    /// Serves enemies and bosses alike, which have no track or driver picture.
    /// </summary>
    private static readonly string[] EnemyParts = { "hull", "turret", "barrel", "wheel" };

    public static TheoryData<string> RequiredNames()
    {
        // Each name becomes a test case of its own, such as tanks/tank1_hull, so a missing picture
        // is reported by name.
        var names = new TheoryData<string>();
        for (int i = 1; i <= 5; i++) foreach (var p in TankParts) names.Add($"tanks/tank{i}_{p}");
        for (int i = 1; i <= 5; i++) foreach (var p in EnemyParts) names.Add($"enemies/enemy{i}_{p}");
        for (int i = 1; i <= 6; i++) foreach (var p in EnemyParts) names.Add($"bosses/boss{i}_{p}");
        foreach (var n in new[] { "coin", "item_heal" }) names.Add($"pickups/{n}");
        foreach (var n in new[] { "bullet", "bullet_boss", "missile", "grenade", "flame", "smoke", "spark", "dust",
                     "explosion_0", "explosion_1", "explosion_2", "explosion_3", "explosion_4",
                     "muzzle_0", "muzzle_1", "muzzle_2", "scrap_0", "scrap_1", "scrap_2", "scrap_3",
                     "health_back", "health_fill", "health_fill_low" })
            names.Add($"effects/{n}");
        foreach (var c in new[] { "green", "blue", "orange", "red", "purple", "grey" })
        {
            names.Add($"ui/button_round_{c}");
            names.Add($"ui/button_rect_{c}");
        }
        foreach (var n in new[] { "panel", "bar_frame", "bar_fill", "bar_fill_low" }) names.Add($"ui/{n}");
        foreach (var n in new[] { "arrow_left", "arrow_right", "fire", "pause", "play", "home", "replay", "settings",
                     "music", "sound", "close", "lock", "coin", "star", "trophy", "hand", "video", "heart", "back",
                     "upgrade", "gun", "armor", "engine" })
            names.Add($"ui/icon_{n}");
        // Taken from the game's own list, so the icon of a new achievement is required without a
        // change here.
        foreach (var a in TankGame.Goals.AchievementList.All) names.Add(a.Icon);
        names.Add(TankGame.Goals.MissionBoard.MISSION_ICON);
        return names;
    }

    [Theory]
    [MemberData(nameof(RequiredNames))]
    public void The_game_art_has_every_picture_the_game_asks_for(string name)
    {
        using var lib = new ArtLibrary(ArtLibrary.DefaultFolder);
        Assert.True(lib.Contains(name), $"no art file for '{name}'");
    }

    [Fact]
    public void Every_art_file_gives_the_same_size_and_pivot_from_its_root_alone()
    {
        var files = Directory.GetFiles(ArtLibrary.DefaultFolder, "*.svg", SearchOption.AllDirectories);

        // An empty folder would otherwise pass, as the loop would check nothing.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            string text = File.ReadAllText(file);
            Assert.True(SvgRasterizer.ReadInfo(text) == SvgRasterizer.ReadRootInfo(text), Path.GetFileName(file));
        }
    }

    [Fact]
    public void Every_art_file_draws_cleanly_and_is_named_by_the_guide()
    {
        // Capturing starts before the library is made, so that messages from eager loading are
        // caught.
        using var log = Log.Capture();
        using var lib = new ArtLibrary(ArtLibrary.DefaultFolder, ArtLoading.Eager);

        Assert.NotEmpty(lib.Names);
        Assert.Empty(log.Messages);
        var naming = new Regex("^[a-z0-9_]+(/[a-z0-9_]+)*$");
        foreach (var name in lib.Names)
        {
            Assert.Matches(naming, name);
            var tex = lib.GetTexture(name);
            int opaque = 0;
            // Starts at 3 and moves by 4 to read only the alpha byte of each pixel; faint pixels,
            // up to 200, do not count as solid.
            for (int i = 3; i < tex.Pixels.Length; i += 4) if (tex.Pixels[i] > 200) opaque++;
            // More than one pixel in a hundred must be solid: a 100 by 100 picture needs at least
            // 101.
            Assert.True(opaque > tex.Width * tex.Height / 100, $"'{name}' is almost empty ({opaque} solid pixels)");
        }

        // Looking at the art: ART_SHEET=<file.png> [ART_SHEET_FILTER=tanks/] [ART_SHEET_WHOLE=1] [ART_SHEET_CELL=600]
        // dotnet test --filter Every_art_file
        var sheet = Environment.GetEnvironmentVariable("ART_SHEET");
        // Skipped in a normal run, where the variable is not set.
        if (!string.IsNullOrEmpty(sheet))
        {
            var filter = Environment.GetEnvironmentVariable("ART_SHEET_FILTER") ?? "";
            var rigs = JsonDocument.Parse(File.ReadAllText(Path.Combine(ArtLibrary.DefaultFolder, "rigs.json"))).RootElement;
            var whole = rigs.EnumerateObject().Where(r => r.Name.StartsWith(filter, StringComparison.Ordinal))
                .Select(r => ($"{r.Name} (whole)", TankAssembly.Compose(lib, r.Name, r.Value))).ToList();
            // With the value 1 the single parts are left out and the sheet shows only the
            // assembled rigs.
            var parts = Environment.GetEnvironmentVariable("ART_SHEET_WHOLE") == "1" ? new List<(string, Engine.Rendering.Texture)>()
                : lib.Names.Where(n => n.StartsWith(filter, StringComparison.Ordinal)).Select(n => (n, lib.GetTexture(n))).ToList();
            ArtSheet.Save(parts, sheet, 5, whole);
            Assert.True(new FileInfo(sheet).Length > 0);
        }
    }
}
