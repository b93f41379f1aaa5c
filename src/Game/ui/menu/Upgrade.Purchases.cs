/*
 * Spends the player's coins on the shown tank: unlocking it, raising one statistic by a level, or
 * raising all three to the top. Each path needs a profile, the data and a shown tank, takes the
 * price from DataManager and lets the profile charge and record the purchase in one call. A
 * refusal ends in OutOfMoney; success plays an effect and a sound and refreshes the boards.
 */
using System.Globalization;
using TankGame.App;
using TankGame.Data;
using TankGame.Services;

namespace TankGame.UI;

public partial class Upgrade
{
    /// <summary>
    /// Nested, so inside this class Stat means these three and not the Stat of the lifetime
    /// figures.
    /// </summary>
    private enum Stat { Gun, Armor, Engine }

    public void BuyTank()
    {
        var profile = Profile.Instance;
        var data = DataManager.Instance;
        if (profile == null || data == null || tankIndex < 0) return;
        // An owned tank is not sold again (its button is hidden, but a key press may still come).
        if (profile.IsUnlockVehicle(tankIndex)) return;
        int price = data.GetTankInfo(tankIndex).priceCoin;
        // Coins and the unlock reach the store in one flush, so a crash never keeps the coins without the tank.
        if (!profile.BuyVehicle(tankIndex, price))
        {
            OutOfMoney();
            return;
        }
        PlayEffect(fxUnlockTank);
        SoundManager.Instance?.PlaySfx(SoundType.Unlock);
        // The index has not changed, so only noCheck gets past SetTank's same-tank test. The
        // boards then show the tank as owned and it becomes the current vehicle.
        SetTank(tankIndex, true);
        AnalyticsTracker.Instance?.OnUnlockTank(tankIndex);
    }

    public void UpgradeGun() => UpgradeOne(Stat.Gun);
    public void UpgradeArmor() => UpgradeOne(Stat.Armor);
    public void UpgradeEngine() => UpgradeOne(Stat.Engine);

    private void UpgradeOne(Stat stat)
    {
        var profile = Profile.Instance;
        var data = DataManager.Instance;
        if (profile == null || data == null || tankIndex < 0 || !profile.IsUnlockVehicle(tankIndex)) return;
        var levels = profile.GetUpgradeData(tankIndex);
        int level = stat switch { Stat.Gun => levels.gunLevel, Stat.Armor => levels.armorLevel, _ => levels.engineLevel };
        // Past the top there is nothing to buy: the cost table answers -1 there, which is no price.
        if (level >= GameSettings.MAX_PLAYER_LEVEL) return;
        // The cost is looked up by the level being left: going from 3 to 4 costs the entry for 3.
        int price = data.GetUpgradeCost(level);
        int next = level + 1;
        // Copies all three levels with one changed, because BuyUpgrade takes the whole set.
        var raised = stat switch
        {
            Stat.Gun => levels with { gunLevel = next },
            Stat.Armor => levels with { armorLevel = next },
            _ => levels with { engineLevel = next },
        };
        if (!profile.BuyUpgrade(tankIndex, raised, price))
        {
            OutOfMoney();
            return;
        }
        RefreshUpgradeBoard();
        // The member name becomes part of the analytics event, such as UpgradeGun, so renaming a
        // member changes what is reported.
        string name = stat.ToString();
        SoundManager.Instance?.PlaySfx(stat switch { Stat.Gun => SoundType.UpgradeGun, Stat.Armor => SoundType.UpgradeArmor, _ => SoundType.UpgradeEngine });
        PlayEffect(fxUpgrade);
        AnalyticsTracker.Instance?.OnUpgrade("Upgrade" + name, next);
        Log.Info("Upgrade " + name + " success to level " + next.ToString(CultureInfo.InvariantCulture));
    }

    public void UpgradeAll()
    {
        var profile = Profile.Instance;
        var data = DataManager.Instance;
        if (profile == null || data == null || tankIndex < 0 || !profile.IsUnlockVehicle(tankIndex)) return;
        var levels = profile.GetUpgradeData(tankIndex);
        const int max = GameSettings.MAX_PLAYER_LEVEL;
        // Stops only when all three are at the top. With even one below, the purchase goes ahead
        // at a price worked out from the present levels.
        if (levels.gunLevel >= max && levels.armorLevel >= max && levels.engineLevel >= max) return;
        int price = data.GetCostUpgradeAll(levels);
        if (!profile.BuyUpgrade(tankIndex, new UpgradeData(max, max, max), price))
        {
            OutOfMoney();
            return;
        }
        RefreshUpgradeBoard();
        AnalyticsTracker.Instance?.OnUpgrade("UpgradeAll", max);
        SoundManager.Instance?.PlaySfx(SoundType.UpgradeAll);
        PlayEffect(fxUpgrade);
        Log.Info("Upgrade Vehicle to Max ");
    }

    private static void OutOfMoney()
    {
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.ShowPopup(Strings.Get("popup.no_coins"), Strings.Get("popup.no_coins_garage"), Strings.Get("common.ok"));
        Log.Info("Out of money");
    }

    private static void PlayEffect(Engine.Rendering.ParticleSystem? fx)
    {
        if (fx == null) return;
        fx.GameObject.SetActive(true);
        // Ends a burst still running from the previous purchase before starting the new one.
        fx.Stop();
        fx.Play();
    }
}
