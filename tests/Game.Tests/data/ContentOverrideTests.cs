/*
 * Tests how files in a mods folder or a --content folder replace shipped content, and what happens
 * when a replacement is bad. A test starts a host, writes overrides with Put, and then triggers
 * the load through DataManager, CustomSequenceLoader or ArtLibrary. Most override texts are made
 * by Edited from the shipped file, so they differ from it in one place.
 */
using System.Text.Json.Nodes;
using TankGame.Content;
using TankGame.Data;
using TankGame.Terrain;
using TankGame.Testing;

namespace TankGame.Game.Tests.Data;

/// <summary>Content files replaced from mods/ in the data folder or from a --content folder, real files in temporary folders.</summary>
public sealed class ContentOverrideTests : IDisposable
{
    /// <summary>
    /// Only a path at first: Put creates the folder with the first file written below it. The Guid
    /// keeps tests from meeting each other's files.
    /// </summary>
    private readonly string m_Content = Path.Combine(Path.GetTempPath(), "ironhills-content-" + Guid.NewGuid().ToString("N"));
    private TestHost? m_Host;

    private static string Shipped(string relative) => Path.Combine(AppContext.BaseDirectory, "content", relative);

    /// <summary>
    /// The host goes first, then the folder it was pointed at. A folder that was never created
    /// raises DirectoryNotFoundException, which is an IOException and is swallowed here.
    /// </summary>
    public void Dispose()
    {
        m_Host?.Dispose();
        try { Directory.Delete(m_Content, true); } catch (IOException) { }
    }

    /// <summary>
    /// Keeps the host in m_Host for Dispose. Call it once per test, since a second call would drop
    /// the first host without disposing it.
    /// </summary>
    private TestHost Host(bool withContentFolder)
    {
        var flags = new Dictionary<string, string>();
        if (withContentFolder) flags[ContentFiles.CONTENT_FLAG] = m_Content;
        return m_Host = new TestHost(flags: flags);
    }

    private static void Put(string root, string relative, string text)
    {
        string path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>A shipped file with one edit.</summary>
    private static string Edited(string relative, Action<JsonNode> edit)
    {
        // The default parser throws on comments and trailing commas, so both are allowed here; the
        // comments are lost in the returned text. The output is indented, which gives each row
        // lines of its own for an error to name.
        var node = JsonNode.Parse(File.ReadAllText(Shipped(relative)), null,
            new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        edit(node);
        return node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// Changes the first vehicle only, so its name tells which copy of the file was loaded.
    /// </summary>
    private static string Renamed(string name) => Edited("data/Vehicles.json", n => n["vehicles"]![0]!["name"] = name);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_balance_file_is_read_from_mods_or_the_content_folder_in_place_of_the_shipped_one(bool fromContentFolder)
    {
        var host = Host(fromContentFolder);
        // The host has to exist by now because the mods folder lies inside its data folder, and
        // the file has to be there before DataManager.Instance loads.
        Put(fromContentFolder ? m_Content : Path.Combine(host.DataDir, ContentFiles.MODS_FOLDER), "data/Vehicles.json", Renamed("Modded"));
        var data = DataManager.Instance!;
        Assert.True(data.IsReady);
        Assert.Equal("Modded", data.GetTankInfo(0).name);
        Assert.Equal("Ranger", data.GetTankInfo(1).name); // the rest of the file as written, the other files as shipped
        Assert.Equal(15, data.upgradeCosts.Length);
    }

    [Fact]
    public void The_content_folder_wins_over_mods_file_by_file()
    {
        var host = Host(true);
        string mods = Path.Combine(host.DataDir, ContentFiles.MODS_FOLDER);
        Put(m_Content, "data/Vehicles.json", Renamed("FromContent"));
        Put(mods, "data/Vehicles.json", Renamed("FromMods"));
        // Prices.json is put in mods only. It must still be used although Vehicles.json comes from
        // the content folder, which shows that the choice is made for each file.
        Put(mods, "data/Prices.json", Edited("data/Prices.json", n => n["priceMaps"]![1] = 77));
        var data = DataManager.Instance!;
        Assert.Equal("FromContent", data.GetTankInfo(0).name);
        Assert.Equal(77, data.GetPriceMap(1));
    }

    /// <summary>
    /// One case each for a value out of range, text that is not JSON and a list of the wrong
    /// length. The texts are built without a host, from the shipped files alone.
    /// </summary>
    public static TheoryData<string, string, string> BadOverrides => new()
    {
        // A stage row out of range names its line; the JSON error names its line too.
        { "data/Stages.json", Edited("data/Stages.json", n => n["stages"]![2]!["level"] = 99), "line" },
        { "data/Prices.json", "{ \"upgradeCosts\": [1, 2,\n  oops ] }", "line 2" },
        { "data/Vehicles.json", Edited("data/Vehicles.json", n => n["vehicles"]!.AsArray().RemoveAt(4)), "expected 5 entries" },
    };

    [Theory]
    [MemberData(nameof(BadOverrides))]
    public void A_bad_balance_override_is_named_with_its_reason_and_the_shipped_file_is_used(string relative, string text, string reason)
    {
        var host = Host(false);
        string path = Path.Combine(host.DataDir, ContentFiles.MODS_FOLDER, relative);
        Put(Path.Combine(host.DataDir, ContentFiles.MODS_FOLDER), relative, text);
        using var log = Log.Capture();
        var data = DataManager.Instance!;
        // A bad override does not fail the start-up: the manager is ready with shipped data and
        // the rejection appears only as a warning in the log.
        Assert.True(data.IsReady, data.LoadError?.Message);
        Assert.Equal("Scout", data.GetTankInfo(0).name);
        Assert.Equal(6, data.listStageInfo!.Count);
        // Exactly one message may report the rejection, and it has to carry the override's path,
        // the reason and the shipped file used instead.
        var warning = Assert.Single(log.Messages, m => m.Contains("rejected", StringComparison.Ordinal));
        Assert.Contains(path, warning);
        Assert.Contains(reason, warning);
        Assert.Contains("shipped " + relative, warning);
    }

    [Fact]
    public void Terrain_sequences_are_overridden_and_a_broken_override_falls_back_to_the_shipped_ones()
    {
        var host = Host(true);
        // Taken from the shipped file, so the test holds when that height is tuned; adding 3 makes
        // the override differ from it.
        float shipped = CustomSequenceLoader.Load(Shipped("terrain/sequences.json")).baseHeight;
        Put(m_Content, CustomSequenceLoader.OVERRIDE_FILE, Edited("terrain/sequences.json", n => n["baseHeight"] = shipped + 3));
        Assert.Equal(shipped + 3, CustomSequenceLoader.LoadDefault().baseHeight);

        // Valid JSON of the wrong kind, written over the good override. LoadDefault has to read
        // the file again, and return the shipped height rather than the earlier one.
        Put(m_Content, CustomSequenceLoader.OVERRIDE_FILE, Edited("terrain/sequences.json", n => n["sequences"] = 5));
        using var log = Log.Capture();
        var set = CustomSequenceLoader.LoadDefault();
        Assert.Equal(shipped, set.baseHeight);
        Assert.NotEmpty(set.sequences);
        Assert.Contains(log.Messages, m => m.Contains("sequences.json", StringComparison.Ordinal) && m.Contains("must be an array", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_is_overridden_from_the_art_folder_of_the_content_folder()
    {
        Host(true);
        TankGame.Content.GameScenes.RegisterAll();
        const string NAME = "pickups/coin";
        // The shipped picture must exist under this name, or the test would show an addition and
        // not a replacement.
        Assert.True(File.Exists(Shipped("art/" + NAME + ".svg")));
        // The odd size of 7 by 9 serves as the mark by which the override is recognised below.
        Put(m_Content, "art/" + NAME + ".svg", "<svg xmlns='http://www.w3.org/2000/svg' width='7' height='9' viewBox='0 0 7 9'><rect width='7' height='9' fill='#fff'/></svg>");
        var texture = TankGame.Engine.Rendering.Art.ArtLibrary.Texture(NAME);
        Assert.Equal((7, 9), (texture.Width, texture.Height));
    }

    [Fact]
    public void Without_overrides_nothing_is_searched_but_the_data_folder_and_a_missing_mods_folder_is_no_fault()
    {
        var host = Host(false);
        // The mods folder is listed as a root even though nothing has created it.
        Assert.Equal(new[] { Path.Combine(host.DataDir, ContentFiles.MODS_FOLDER) }, ContentFiles.OverrideRoots());
        using var log = Log.Capture();
        Assert.True(DataManager.Instance!.IsReady);
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("Content:", StringComparison.Ordinal));
    }
}
