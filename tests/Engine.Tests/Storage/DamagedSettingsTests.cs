/*
 * Checks that SettingsTable.Load falls back to the shipped values when the player's override file
 * is damaged. Each kind of damage from FileDamage is applied to the same good override, and the
 * log is captured to check the report. A second test loads that override intact, which proves that
 * the damage is what causes the skip.
 */
using System.Text;
using TankGame.Engine.Storage;
using TankGame.Testing;

namespace TankGame.Engine.Tests.Storage;

/// <summary>The player's settings.json damaged: skipped whole with one error naming it; the shipped values stay (exit 0).</summary>
public class DamagedSettingsTests
{
    public static TheoryData<string> Damages => new(FileDamage.All);

    /// <summary>
    /// Differs from the shipped file in both keys, so an override that was only partly applied
    /// would show up in one of the two value checks.
    /// </summary>
    private static readonly byte[] PLAYER = Encoding.UTF8.GetBytes("""{ "facebook": "https://social.example/mine", "retries": 9 }""");

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_override_is_skipped_whole(string damage)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("shipped.json"), """{ "facebook": "https://social.example/ironhills", "retries": 3 }""");
        File.WriteAllBytes(dir.File("settings.json"), FileDamage.Apply(damage, PLAYER));

        // Capture has to start before Load, since the error is logged during loading.
        using var log = Log.Capture();
        var table = SettingsTable.Load(dir.File("shipped.json"), dir.File("settings.json"));

        Assert.Equal("https://social.example/ironhills", table.Get("facebook", ""));
        Assert.Equal(3, table.GetInt("retries", 0));
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("settings.json", error.Message);
        Assert.Contains("skipped", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void The_same_override_undamaged_is_used()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("shipped.json"), """{ "facebook": "https://social.example/ironhills", "retries": 3 }""");
        File.WriteAllBytes(dir.File("settings.json"), PLAYER);
        var table = SettingsTable.Load(dir.File("shipped.json"), dir.File("settings.json"));
        Assert.Equal(9, table.GetInt("retries", 0));
    }
}
