/*
 * Puts the built-in player on a test range with a wall or an unmoving enemy in its way and checks
 * when it drives, fires, stands or backs off. Start builds the range with the flag set and then
 * adds the bot, in that order, because AddIfEnabled goes by the flag. Game.Speed is signed:
 * negative drives right, towards the enemies, and positive drives left. Time limits are written as
 * 60 frames times a number of seconds.
 */
using TankGame.Engine.Physics;
using TankGame.Game.Tests.Vehicles;
using TankGame.UI;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Run;

public class AutoplayTests
{
    /// <summary>
    /// The caller owns the range and has to dispose it.
    /// </summary>
    private static (EnemyRange Range, Autoplay Bot) Start(float playerX = 0f)
    {
        var r = new EnemyRange(gm => gm.startPos = new Vector2(playerX, 1f), waves: false,
            flags: new Dictionary<string, string> { [Autoplay.FLAG] = "" });
        var bot = Autoplay.AddIfEnabled();
        Assert.NotNull(bot);
        return (r, bot!);
    }

    [Fact]
    public void Is_added_only_when_the_flag_is_set()
    {
        using var r = new EnemyRange(waves: false);
        Assert.Null(Autoplay.AddIfEnabled());
    }

    [Fact]
    public void Drives_right_and_fires_whenever_the_gun_is_ready()
    {
        var (r, _) = Start();
        // A variable from a deconstruction cannot be declared with using, so this second name is
        // what disposes the range.
        using var _r = r;
        r.Step(30);
        float x0 = r.Player.Transform.Position.X;
        int shots = 0;
        float last = r.Player.PercentCooldown;
        for (int i = 0; i < 360; i++)
        {
            r.Step();
            // The value climbs while the gun reloads, so a drop from one frame to the next is
            // counted as one shot.
            if (r.Player.PercentCooldown < last) shots++;
            last = r.Player.PercentCooldown;
        }
        Assert.True(r.Game.Speed < 0f, $"speed {r.Game.Speed}");
        Assert.True(r.Player.Transform.Position.X > x0 + 5f, $"x {r.Player.Transform.Position.X} from {x0}");
        float cooldown = r.Player.shootCooldown;
        // 360 frames are six seconds. With a cooldown of 0.5, for example, that is 12 shots, and
        // 11 to 13 pass, since the window can open or close in the middle of a reload.
        Assert.InRange(shots, (int)(6f / cooldown) - 1, (int)(6f / cooldown) + 1);
        Assert.Equal(0, Log.ExceptionCount);
    }

    [Fact]
    public void Backs_off_when_stuck_then_tries_again()
    {
        var (r, bot) = Start();
        using var _r = r;
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(6f, 5f, 0f);
        // One unit wide around x = 6 and ten high around y = 5, so its near face is at 5.5 and it
        // reaches from y = 0 to 10, too tall to drive over.
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 10f);
        Assert.True(r.StepUntil(() => bot.IsBackingOff, 60 * 8));
        Assert.InRange(r.Player.Transform.Position.X, 1f, 6f);
        r.Step(60); // the drive turns round at the tank's acceleration
        Assert.True(r.Game.Speed > 0f, $"speed {r.Game.Speed}"); // positive drives left
        // The cast drops any fraction of a second, which the 60 frames already stepped make up
        // for: 1.5 seconds gives 60 frames here and 120 in all.
        Assert.True(r.StepUntil(() => !bot.IsBackingOff, 60 * (int)bot.backOffTime));
        r.Step(60);
        Assert.True(r.Game.Speed < 0f, $"speed {r.Game.Speed}");
    }

    [Fact]
    public void Stands_and_shoots_when_an_enemy_is_close_ahead()
    {
        var (r, bot) = Start();
        using var _r = r;
        // It never moves and it outlasts the player's shots.
        var enemy = r.Enemy(0, 8f, e => { e.eyeRange = 0f; e.hpMax = e.hp = 1e9f; });
        r.Step(90);
        Assert.False(bot.IsBackingOff);
        float x = r.Player.Transform.Position.X;
        // Two seconds in which the tank may drift by half a unit at most, which shows that it
        // neither advances nor retreats.
        r.Step(120);
        Assert.InRange(r.Player.Transform.Position.X, x - 0.5f, x + 0.5f);
        Assert.True(enemy.hp < 1e9f, "the player fired at it");
        // A stand-off that goes nowhere ends with a push forward.
        Assert.True(r.StepUntil(() => r.Game.Speed < -100f, 60 * (int)bot.holdTime));
    }

    [Fact]
    public void Backs_off_from_an_enemy_hull_to_hull_instead_of_pushing_into_it()
    {
        var (r, bot) = Start();
        using var _r = r;
        r.Step(30);
        float x0 = r.Player.Transform.Position.X;
        // Hull to hull, it never moves and outlasts the player's shots: standing or pushing there wedges the two.
        var enemy = r.Enemy(0, x0 + 2.6f, e => { e.eyeRange = 0f; e.hpMax = e.hp = 1e9f; });
        float Gap() => enemy.Transform.Position.X - r.Player.Transform.Position.X;
        Assert.True(r.StepUntil(() => bot.IsBackingOff, 10), "it never backed off");
        float start = Gap(), least = start;
        // StepUntil serves as the loop here: its condition also notes the smallest gap after each
        // step. Its result is not checked, as the gaps measured below decide the test.
        r.StepUntil(() =>
        {
            least = MathF.Min(least, Gap());
            return !bot.IsBackingOff;
        }, 60 * 3);
        // The drive turns round at the tank's acceleration, so it may roll on a little first; it never pushes.
        Assert.True(least > start - 0.4f, $"closed to {least} from {start}");
        // Distances are between centres. Just crossing tooCloseDistance is not enough: the retreat
        // has to leave more than one unit beyond it.
        Assert.True(enemy.Transform.Position.X - r.Player.Transform.Position.X > bot.tooCloseDistance + 1f,
            $"gap {enemy.Transform.Position.X - r.Player.Transform.Position.X}");
        // With room it stands and shoots again.
        r.Step(120);
        Assert.True(enemy.hp < 1e9f, "the player never fired at it");
        Assert.Equal(0, Log.ExceptionCount);
    }
}
