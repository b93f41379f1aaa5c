using System.Globalization;
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Hosting;

namespace TankGame.Probes;

/// <summary>
/// The child of the purchase kill chain: over a data folder it grants coins and buys tanks, maps and upgrades
/// through the profile, for ever, printing the profile's worth after every committed step. Worth is the
/// balance plus the price of everything owned: a grant raises it by exactly the grant, a purchase keeps it,
/// so a torn purchase (coins gone without the item, or the item without the coins) shows on disk.
/// </summary>
internal static class PurchaseLoop
{
    public const string COMMAND = "purchase-loop";

    /// <summary>Smaller than any price, and odd, so a lost or doubled price cannot pass as grants.</summary>
    public const int GRANT = 37;

    public static int Run(string dataDir, int grant)
    {
        using var host = new HeadlessHost(new HostOptions { DataDir = dataDir, Mute = true, Headless = true, LogToConsole = false });
        var profile = Profile.Instance!;
        var data = DataManager.Instance!;
        var random = new Random(Environment.ProcessId);
        Console.WriteLine("worth " + Worth(profile, data).ToString(CultureInfo.InvariantCulture));
        while (true)
        {
            profile.AddCoins(grant, save: true);
            Console.WriteLine("worth " + Worth(profile, data).ToString(CultureInfo.InvariantCulture));
            if (TryBuy(profile, data, random))
                Console.WriteLine("worth " + Worth(profile, data).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The worth of the profile stored in a folder, read on a copy so the folder is not touched.</summary>
    public static long WorthOnDisk(string dataDir)
    {
        string copy = Path.Combine(Path.GetTempPath(), "ironhills-worth-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        try
        {
            foreach (string f in Directory.GetFiles(dataDir, "prefs.json*")) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
            using var host = new HeadlessHost(new HostOptions { DataDir = copy, Mute = true, Headless = true, LogToConsole = false });
            return Worth(Profile.Instance!, DataManager.Instance!);
        }
        finally
        {
            try { Directory.Delete(copy, recursive: true); } catch (IOException) { }
        }
    }

    private static long Worth(Profile profile, DataManager data)
    {
        long worth = profile.Coins;
        for (int t = 0; t < GameSettings.NUM_VEHICLE; t++)
        {
            if (t > 0 && profile.IsUnlockVehicle(t)) worth += data.GetTankInfo(t).priceCoin;
            var levels = profile.GetUpgradeData(t);
            foreach (int level in new[] { levels.gunLevel, levels.armorLevel, levels.engineLevel })
                for (int l = 0; l < level; l++) worth += data.GetUpgradeCost(l);
        }
        for (int m = 1; m < GameSettings.NUM_MAP; m++)
            if (profile.IsUnlockMap(m)) worth += data.GetPriceMap(m);
        return worth;
    }

    // One affordable purchase picked at random, as the garage and the map screen make them.
    private static bool TryBuy(Profile profile, DataManager data, Random random)
    {
        switch (random.Next(3))
        {
            case 0:
                for (int t = 1; t < GameSettings.NUM_VEHICLE; t++)
                    if (!profile.IsUnlockVehicle(t)) return profile.BuyVehicle(t, data.GetTankInfo(t).priceCoin);
                return false;
            case 1:
                for (int m = 1; m < GameSettings.NUM_MAP; m++)
                    if (!profile.IsUnlockMap(m)) return profile.BuyMap(m, data.GetPriceMap(m));
                return false;
            default:
                int tank = random.Next(GameSettings.NUM_VEHICLE);
                var u = profile.GetUpgradeData(tank);
                int stat = random.Next(3);
                int level = stat == 0 ? u.gunLevel : stat == 1 ? u.armorLevel : u.engineLevel;
                if (level >= GameSettings.MAX_PLAYER_LEVEL) return false;
                var next = new UpgradeData(u.gunLevel + (stat == 0 ? 1 : 0), u.armorLevel + (stat == 1 ? 1 : 0), u.engineLevel + (stat == 2 ? 1 : 0));
                return profile.BuyUpgrade(tank, next, data.GetUpgradeCost(level));
        }
    }
}
