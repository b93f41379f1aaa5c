/*
 * Holds keys down through a pause and through the boss intro, then checks that speed, weapon
 * readiness and the number of live shells have not changed. Both tests first wait for the weapon
 * to be ready; otherwise the cooldown, and not the freeze, could explain why nothing was fired.
 */
using TankGame.Engine.Input;
using TankGame.Game.Tests.Vehicles;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Run;

/// <summary>A frozen game (paused, the boss intro) takes no drive or fire input, and play goes on as before after it.</summary>
public class FrozenInputTests
{
    /// <summary>
    /// Inactive or unarmed bullets are left out, so pooled shells do not count as fired.
    /// </summary>
    private static int Shells() =>
        EngineObject.FindObjectsOfType<Bullet>().Count(b => b.IsArmed && b.GameObject.ActiveInHierarchy);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Holding_drive_and_fire_through_a_pause_builds_no_speed_and_fires_nothing(bool byState)
    {
        using var run = new RunHost();
        var game = run.StartRun();
        var player = game.player!;
        Assert.True(run.FramesUntil(() => player.ReadyAttack, 600) > 0);
        if (byState) game.ChangeGameState(GameManager.GameState.Pause);
        else game.Pause();
        Assert.True(game.IsFrozen);

        Input.Scripted.Press(KeyCode.RightArrow);
        Input.Scripted.Press(KeyCode.Space);
        run.Host.Step(60);
        Assert.Equal(0f, game.Speed);
        Assert.Equal(0, Shells());
        Assert.True(player.ReadyAttack, "the shot was spent while frozen");

        // Held on through the resume, the drive starts from rest: one frame's step, not a minute's.
        Input.Scripted.Release(KeyCode.Space);
        game.Resume();
        run.Host.Step();
        // The 0.1 leaves room for the frame time added to the speed along with one frame's
        // acceleration.
        Assert.InRange(MathF.Abs(game.Speed), 0.01f, player.Acceleration + 0.1f);
    }

    [Fact]
    public void The_boss_intro_takes_no_fire_and_no_drive()
    {
        using var r = new EnemyRange(waves: false);
        Assert.True(r.StepUntil(() => r.Player.ReadyAttack, 600));
        r.Game.needSpawnBoss = true;
        Assert.True(r.StepUntil(() => r.Game.Boss is not null, 200));
        Assert.True(r.Game.IsFrozen);
        // The tank may be moving when the intro begins, so the later check is against this speed
        // and not against zero.
        float speed = r.Game.Speed;

        Input.Scripted.Press(KeyCode.LeftArrow);
        Input.Scripted.Press(KeyCode.Space);
        r.Step(3);
        Input.Scripted.Release(KeyCode.Space);
        r.Step(57);
        Assert.True(r.Game.IsFrozen);
        Assert.Equal(speed, r.Game.Speed);
        Assert.True(r.Player.ReadyAttack, "the intro let the player fire");
        Assert.Equal(0, Shells());
        // The left arrow is still held here, and Input.Scripted is static, so the key is let go
        // before the test ends.
        Input.Scripted.ReleaseAll();
    }
}
