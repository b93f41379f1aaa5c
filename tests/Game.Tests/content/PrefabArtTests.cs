/*
 * Builds each player, enemy and boss model in a TestHost and fails if a message starting with
 * "Art:" reaches the log.
 */
using TankGame.Content;
using TankGame.Data;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Content;

public class PrefabArtTests
{
    public static IEnumerable<object[]> Models()
    {
        for (int i = 0; i < GameSettings.NUM_VEHICLE; i++) yield return new object[] { "tank", i };
        for (int i = 0; i < EnemyRigs.Enemies.Length; i++) yield return new object[] { "enemy", i };
        for (int i = 0; i < EnemyRigs.Bosses.Length; i++) yield return new object[] { "boss", i };
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_picture_a_tank_model_asks_for_exists(string kind, int index)
    {
        using var t = new TestHost();
        // Capturing starts before the prefab is made, so messages from building it count as well
        // as those from the two steps.
        using var log = Log.Capture();
        var prefab = kind switch
        {
            "tank" => TankPrefabs.Player(index),
            "enemy" => EnemyPrefabs.Enemy(index),
            _ => EnemyPrefabs.Boss(index),
        };
        EngineObject.Instantiate(prefab, new Vector3(0, 5, 0), Quaternion.Identity);
        t.Step(2);
        // Only the "Art:" prefix matters; other messages are ignored.
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("Art:", StringComparison.Ordinal));
    }
}
