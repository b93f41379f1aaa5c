/*
 * Checks that the balance loader refuses numbers outside their domain although the JSON itself is
 * well formed. Each test lets DataFixture copy the documents, changes one number through Set, and
 * only then asks for DataManager.Instance, so the load meets the edited file.
 */
using System.Text.Json.Nodes;
using TankGame.Data;

namespace TankGame.Game.Tests.Data;

/// <summary>Values that parse but make a wrong game are refused with the file, the row and the column.</summary>
public class BalanceDomainTests
{
    /// <summary>
    /// Row, index and block must already exist, because a missing one ends in a null reference; the
    /// stat is replaced, or added if absent.
    /// </summary>
    private static void Set(string path, string row, int index, string block, string stat, double value)
    {
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        node[row]![index]![block]![stat] = value;
        File.WriteAllText(path, node.ToJsonString());
    }

    [Theory]
    [InlineData("Vehicles.json", "vehicles", 0, "min", "health", -50.0)]
    [InlineData("Vehicles.json", "vehicles", 4, "max", "health", 0.0)]
    [InlineData("Enemies.json", "enemies", 2, "min", "cooldown", 0.0)]
    [InlineData("Bosses.json", "bosses", 5, "max", "cooldown", -0.5)]
    [InlineData("Enemies.json", "enemies", 1, "max", "damage", -1.0)]
    [InlineData("Vehicles.json", "vehicles", 3, "min", "maxSpeed", -3.0)]
    [InlineData("Bosses.json", "bosses", 0, "min", "acceleration", -0.1)]
    [InlineData("Vehicles.json", "vehicles", 1, "max", "brake", -2.0)]
    public void A_value_out_of_its_domain_is_refused_at_its_row_and_column(string file, string row, int index, string block, string stat, double value)
    {
        using var f = new DataFixture(folder => Set(Path.Combine(folder, file), row, index, block, stat, value));
        var data = DataManager.Instance!;

        Assert.False(data.IsReady);
        Assert.Equal(file, data.LoadError!.File);
        // The path is built from the same arguments as the edit, for example
        // vehicles[4].max.health.
        Assert.Equal($"{row}[{index}].{block}.{stat}", data.LoadError.Member);
        // The vehicle table stays null even when the bad number sits in the enemy or boss
        // document.
        Assert.Null(data.listTankInfo);
    }

    /// <summary>
    /// Zero is judged per statistic: the cases above refuse it for health and cooldown, these
    /// accept it for damage and brake.
    /// </summary>
    [Theory]
    [InlineData("Enemies.json", "enemies", 0, "min", "damage")]
    [InlineData("Vehicles.json", "vehicles", 2, "max", "brake")]
    public void Zero_is_allowed_where_it_is_a_tuning_choice(string file, string row, int index, string block, string stat)
    {
        using var f = new DataFixture(folder => Set(Path.Combine(folder, file), row, index, block, stat, 0));
        Assert.True(DataManager.Instance!.IsReady);
    }
}
