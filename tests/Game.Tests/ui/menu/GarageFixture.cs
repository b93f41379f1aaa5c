using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Engine.UI;
using TankGame.UI;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Ui.Menu;

/// <summary>Saves for the garage tests and the way from the map selection into the garage.</summary>
public static class GarageFixture
{
    /// <summary>A save with a balance, a current tank and the tanks owned besides tank 0.</summary>
    public static Action Save(long coins = 0, int current = 0, params int[] owned) => () =>
    {
        MenuHost.SeedCoins(coins);
        PlayerPrefs.SetInt(Profile.KEY_CURRENT_TANK, current);
        foreach (int t in owned) PlayerPrefs.SetInt(Profile.KEY_PREFIX_TANK + t, 1);
    };

    public static void Levels(int tank, int gun, int armor, int engine)
    {
        PlayerPrefs.SetInt(Profile.KEY_PREFIX_TANK_GUN + tank, gun);
        PlayerPrefs.SetInt(Profile.KEY_PREFIX_TANK_ARMOR + tank, armor);
        PlayerPrefs.SetInt(Profile.KEY_PREFIX_TANK_ENGINE + tank, engine);
    }

    public static Upgrade Open(MenuHost m)
    {
        var play = m.SelectMap.Transform.Find("Actions")!.Find("BtnPlay")!.GameObject.GetComponent<Button>()!;
        m.Tap(play);
        m.Step(20);
        var garage = EngineObject.FindObjectOfType<Upgrade>()!;
        Assert.Same(garage, m.Top);
        return garage;
    }

    public static bool Shown(Component? c) => c != null && c.GameObject.ActiveInHierarchy;

    /// <summary>Shells in flight fired by this tank.</summary>
    public static int ShotsBy(Vehicle v) =>
        EngineObject.FindObjectsOfType<Bullet>().Count(b => b.GameObject.ActiveInHierarchy && b.ower == v);
}
