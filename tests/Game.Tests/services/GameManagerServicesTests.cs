/*
 * Loads the gameplay scene in a test host, steps it once, then reads what the scene asked of the
 * local banner and analytics services. Both services are reached through static properties, so
 * they are read only after the host exists and the scene has run.
 */
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Platform.Ads;
using TankGame.Engine.Platform.Analytics;
using TankGame.Game.Tests.App;

namespace TankGame.Game.Tests.Services;

public class GameManagerServicesTests
{
    [Fact]
    public void A_new_run_asks_for_the_banner_and_reports_its_screen_tank_and_play_count()
    {
        using var host = new TestHost();
        using var log = Log.Capture();
        GameScenes.RegisterAll();
        host.Host.LoadScene(GameScene.NAME);
        host.Step();

        Assert.True(BannerAds.Local!.BannerRequested);
        var local = AnalyticsService.Local!;
        Assert.Equal(("GamePlay", "GameManager"), (local.CurrentScreen, local.CurrentScreenClass));
        var events = local.Events.Select(e => (e.Name, e.Parameter!.Value.Kind, e.Parameter.Value.Value)).ToArray();
        // Array equality fixes the number and order of events. The play count is cast to long
        // because a boxed int never equals a boxed long.
        Assert.Equal(new (string, AnalyticsValueKind, object)[]
        {
            ("OnPlayGame", AnalyticsValueKind.Text, Profile.Instance!.CurrentVehicle.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("GamePlayCount", AnalyticsValueKind.Integer, (long)Profile.Instance.NumPlayGame),
        }, events);
        Assert.Contains("Ads: show banner", log.Messages);
    }
}
