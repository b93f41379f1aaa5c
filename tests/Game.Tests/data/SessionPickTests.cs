/*
 * Checks that a map and tank given as launch flags override the saved choice for the session
 * without being saved. One test follows the flags into a run, one into the menu and through a
 * profile reload, and the last starts without flags to show that stored keys then decide.
 */
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.Run;
using TankGame.Game.Tests.Ui.Menu;
using TankGame.Terrain;
using TankGame.UI;

namespace TankGame.Game.Tests.Data;

public class SessionPickTests
{
    /// <summary>
    /// Both numbers count from 0, so map 2 is Desert and tank 3 is VehicleType.Tank4.
    /// </summary>
    private static Dictionary<string, string> Flags(int map, int tank) => new() { ["map"] = map.ToString(), ["tank"] = tank.ToString() };

    [Fact]
    public void The_run_plays_the_map_and_tank_named_on_the_command_line_without_saving_them()
    {
        using var run = new RunHost(flags: Flags(2, 3));
        var game = run.StartRun();
        Assert.Equal(MapType.Desert, game.currentMap);
        Assert.Equal(VehicleType.Tank4, game.player!.type);
        Assert.Equal(3, game.CoinMultiplier);
        var saved = run.SavedStore();
        Assert.Equal(0, saved.GetInt(Profile.KEY_CURRENT_MAP, 0));
        Assert.Equal(0, saved.GetInt(Profile.KEY_CURRENT_TANK, 0));
        Assert.Equal(0, run.Host.ExceptionCount);
    }

    [Fact]
    public void The_menu_opens_on_the_named_map_and_tank_until_the_player_picks_another()
    {
        using var m = new MenuHost(flags: Flags(1, 2));
        Assert.Equal(1, m.SelectMap.selectedMap);
        Assert.Equal(2, Profile.Instance!.CurrentVehicle);
        Assert.Equal(0, PlayerPrefs.GetInt(Profile.KEY_CURRENT_MAP, 0));

        // Picking a tank ends the override for the tank only. After the reload the tank stays at
        // 0, while the map still comes from its flag although the store holds 0.
        Profile.Instance!.CurrentVehicle = 0; // the player's own pick
        Profile.Instance!.Load();            // the next scene's profile
        Assert.Equal(0, Profile.Instance!.CurrentVehicle);
        Assert.Equal(1, Profile.Instance!.CurrentMap);
        Assert.Equal(0, m.Exceptions);
    }

    [Fact]
    public void Without_flags_the_saved_choice_holds()
    {
        using var run = new RunHost();
        run.Store(Profile.KEY_CURRENT_MAP, 1);
        run.Store(Profile.KEY_CURRENT_TANK, 1);
        var game = run.StartRun();
        Assert.Equal(MapType.Countryside, game.currentMap);
        Assert.Equal(VehicleType.Tank2, game.player!.type);
    }
}
