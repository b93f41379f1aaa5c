/*
 * Checks the links and settings that AppConfigs hands out, and the shipped settings.json they go
 * with. Tests that read values create a TestHost first, and its data folder is where a local
 * settings.json can override them.
 */
using System.Text.Json;
using TankGame.App;

namespace TankGame.Game.Tests.App;

public class AppConfigsTests
{
    [Fact]
    public void Store_links_are_built_from_the_identifiers()
    {
        using var t = new TestHost();

        Assert.Equal("market://details?id=com.brixon.wobblerig", AppConfigs.GetMarketUrl());
        Assert.Equal("market://search?q=pub:Brixon", AppConfigs.GetDeveloperUrl());
        Assert.Equal(AppConfigs.STORE_WEB_URL + "/store/apps/details?id=com.brixon.wobblerig", AppConfigs.GetAppUrl());
    }

    [Fact]
    public void Shipped_settings_file_names_every_key_with_its_fallback()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", "settings.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var shipped = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString());

        // Runs from the defaults to the file: each default must be present with an equal value,
        // while extra keys in the file go unnoticed.
        foreach (var (key, fallback) in AppConfigs.SettingDefaults)
        {
            Assert.True(shipped.ContainsKey(key), $"settings.json lacks \"{key}\"");
            Assert.Equal(fallback, shipped[key]);
        }
    }

    [Fact]
    public void Settings_file_in_the_data_folder_overrides_a_value()
    {
        using var t = new TestHost();
        // The override is read on first use of the settings, so it must be in place before any read.
        File.WriteAllText(Path.Combine(t.DataDir, "settings.json"), "{ \"facebook_link\": \"https://example.org/page\" }");

        Assert.Equal("https://example.org/page", AppConfigs.FACEBOOK_LINK);
        // The override file holds one key, so this shows that other settings keep their values
        // instead of being lost with it.
        Assert.Equal(AppConfigs.SettingDefaults[AppConfigs.SETTING_TWITTER_LINK], AppConfigs.TWITTER_LINK);
    }
}
