/*
 * Checks the text of the garage's statistics at two levels. The theory feeds number pairs straight
 * to Upgrade.StatNumber, while the facts open the real garage through a MenuHost and compare its
 * rows with figures computed from the same tank data. A MenuHost has to exist before
 * DataManager.Instance is read, so each fact builds the host first and works out its expectations
 * afterwards.
 */
using TankGame.Data;
using TankGame.UI;
using static TankGame.Game.Tests.Ui.Menu.GarageFixture;

namespace TankGame.Game.Tests.Ui.Menu;

/// <summary>The garage's numbers: each statistic at the tank's level, and what the next upgrade adds.</summary>
public class GarageNumbersTests
{
    [Theory]
    [InlineData(24f, 26f, 0, "24  (+2)")]
    [InlineData(300f, 300f, 0, "300")]          // the top level: nothing more to add
    [InlineData(8.04f, 8.36f, 1, "8.0  (+0.3)")]
    [InlineData(8.04f, 8.06f, 1, "8.0")]         // a gain too small to show at that precision is not shown as +0.0
    public void A_number_and_its_gain(float now, float next, int decimals, string shown) =>
        Assert.Equal(shown, Upgrade.StatNumber(now, next, decimals));

    [Fact]
    public void The_rows_show_the_tanks_numbers_and_an_upgrade_moves_them()
    {
        using var m = new MenuHost(Save(coins: 100_000));
        var u = Open(m);
        var info = DataManager.Instance!.GetTankInfo(0);
        const int max = GameSettings.MAX_PLAYER_LEVEL;
        // Only the gun level varies, since the other two stay at 0. Expected(0) pairs the damage
        // at gun levels 0 and 1, and Expected(1) pairs levels 1 and 2 after one upgrade.
        string Expected(int gun) => Upgrade.StatNumber(info.GetStep(gun, 0, 0, max).damage, info.GetStep(gun + 1, 0, 0, max).damage, 0);
        Assert.Equal(Expected(0), u.txtValueGun!.Value);
        Assert.Contains("(+", u.txtValueArmor!.Value);
        Assert.Contains("(+", u.txtValueEngine!.Value);
        m.Tap(u.btnUpgradeGun!);
        Assert.Equal(Expected(1), u.txtValueGun.Value);

        Assert.Equal(0, m.Exceptions);
    }

    [Fact]
    public void At_the_top_level_the_rows_show_the_number_alone()
    {
        const int max = GameSettings.MAX_PLAYER_LEVEL;
        // Save() returns the seeding action, so it is invoked first and the levels are written
        // over its result.
        using var m = new MenuHost(() => { Save()(); Levels(0, max, max, max); });
        var u = Open(m);
        var info = DataManager.Instance!.GetTankInfo(0);
        Assert.Equal(info.max.damage.ToString("0", System.Globalization.CultureInfo.InvariantCulture), u.txtValueGun!.Value);
        Assert.DoesNotContain("(+", u.txtValueArmor!.Value);
        Assert.DoesNotContain("(+", u.txtValueEngine!.Value);
    }
}
