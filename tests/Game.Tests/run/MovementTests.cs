/*
 * Drives the tank with scripted keys and touch buttons and checks the controller's Speed and the
 * motor speeds sent to the wheel joints. StartTuned swaps the tank's own statistics for the
 * constants below, so the expected speeds can be worked out exactly. Negative speed drives to the
 * right. The last test covers the shoot button, the cooldown and the power bar that shows it.
 */
using TankGame.Engine.Input;
using TankGame.Run;
using TankGame.UI;

namespace TankGame.Game.Tests.Run;

public class MovementTests
{
    /// <summary>
    /// Added per frame and not per second, unlike BRAKE: from rest, ten frames or so reach MAX.
    /// </summary>
    private const float ACCELERATION = 20f;
    private const float MAX = 200f;
    private const float BRAKE = 90f;
    private const float FRAME = 1f / 60f;

    /// <summary>
    /// The test values are set after StartRun, because loading the scene makes a new controller
    /// that would not have them.
    /// </summary>
    private static GameManager StartTuned(RunHost run)
    {
        GameManager game = run.StartRun();
        game.testSpeed = true;
        game.testAcceleration = ACCELERATION;
        game.testMaxSpeed = MAX;
        game.testBrake = BRAKE;
        return game;
    }

    /// <summary>
    /// The frame time is added with the same sign in both directions, so right gives -20 + 1/60 =
    /// -19.983 and left 20 + 1/60 = 20.017.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, -ACCELERATION + FRAME)]
    [InlineData(KeyCode.D, -ACCELERATION + FRAME)]
    [InlineData(KeyCode.LeftArrow, ACCELERATION + FRAME)]
    public void One_frame_of_a_drive_key_adds_the_acceleration_and_the_frame_time(KeyCode key, float expected)
    {
        using var run = new RunHost();
        GameManager game = StartTuned(run);
        Input.Scripted.Press(key);
        run.Host.Step();

        Assert.Equal(expected, game.Speed, 4);
        // The motors get the commanded speed at once.
        Assert.All(game.player!.wheelJoints, j => Assert.Equal(expected, j.Motor.MotorSpeed, 4));
    }

    [Fact]
    public void Holding_a_key_is_clamped_at_the_top_speed()
    {
        using var run = new RunHost();
        GameManager game = StartTuned(run);
        Input.Scripted.Press(KeyCode.RightArrow);
        // Thirty frames at 20 would reach about 600, well past the limit of 200.
        run.Host.Step(30);

        Assert.Equal(-MAX, game.Speed);
    }

    [Theory]
    [InlineData(KeyCode.LeftArrow)]
    [InlineData(KeyCode.RightArrow)]
    public void Releasing_brakes_to_exactly_zero_without_crossing_it_and_then_sends_nothing(KeyCode key)
    {
        using var run = new RunHost();
        GameManager game = StartTuned(run);
        Input.Scripted.Press(key);
        run.Host.Step(3);
        Input.Scripted.Release(key);

        float atRelease = game.Speed;
        float sign = Math.Sign(atRelease);
        var speeds = new List<float>();
        // The limit of 60 frames ends the loop if the speed never reaches zero, and the assert
        // after it then fails.
        for (int i = 0; i < 60 && game.Speed != 0f; i++)
        {
            run.Host.Step();
            speeds.Add(game.Speed);
        }

        Assert.Equal(0f, game.Speed);
        Assert.All(speeds, s => Assert.True(s * sign >= 0f, $"crossed zero: {s}"));
        for (int i = 1; i < speeds.Count; i++) Assert.True(Math.Abs(speeds[i]) < Math.Abs(speeds[i - 1]));
        // Braked at BRAKE per second of frame time: the frames it takes, to the frame.
        int expectedFrames = (int)Math.Ceiling(Math.Abs(atRelease) / (BRAKE * FRAME));
        Assert.Equal(expectedFrames, speeds.Count);

        // At rest nothing more is sent, so the motors keep the last (small) speed they were given.
        float lastSent = speeds[^2];
        run.Host.Step(10);
        Assert.All(game.player!.wheelJoints, j => Assert.Equal(lastSent, j.Motor.MotorSpeed, 4));
    }

    [Fact]
    public void Speed_stays_zero_and_nothing_is_sent_when_no_key_was_ever_pressed()
    {
        using var run = new RunHost();
        GameManager game = StartTuned(run);
        // 123 is a marker the controller would not produce here; any speed sent to the motors
        // would overwrite it.
        foreach (var j in game.player!.wheelJoints) j.Motor = new(123f, j.Motor.MaxMotorTorque);
        run.Host.Step(20);

        Assert.Equal(0f, game.Speed);
        Assert.All(game.player.wheelJoints, j => Assert.Equal(123f, j.Motor.MotorSpeed));
    }

    [Fact]
    public void The_tanks_own_statistics_drive_it_when_the_test_switch_is_off()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        float acceleration = game.player!.Acceleration;
        Assert.True(acceleration > 0f);
        Input.Scripted.Press(KeyCode.RightArrow);
        run.Host.Step();

        // Right is negative, so the larger of the two values is the one nearer zero. This keeps
        // the expectation right even if one frame's acceleration exceeds the top speed.
        Assert.Equal(Math.Max(-acceleration + FRAME, -game.player.MaxSpeed), game.Speed, 4);
    }

    [Fact]
    public void Holding_right_drives_the_tank_to_the_right_over_the_ground()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        float startX = game.player!.Transform.Position.X;
        Input.Scripted.Press(KeyCode.RightArrow);
        run.Host.Step(180);

        Assert.True(game.player.Transform.Position.X > startX + 3f, $"moved from {startX} to {game.player.Transform.Position.X}");
        Assert.Equal(0, run.Host.ExceptionCount);
    }

    [Theory]
    [InlineData(true, true, -ACCELERATION + FRAME)]
    [InlineData(false, true, -ACCELERATION + FRAME)]
    [InlineData(true, false, ACCELERATION + FRAME)]
    public void Touch_buttons_drive_and_the_right_one_wins_when_both_are_held(bool left, bool right, float expected)
    {
        using var run = new RunHost();
        GameManager game = StartTuned(run);
        var ui = UIManager.Instance!;
        ui.btnLeft!.isDown = left;
        ui.btnRight!.isDown = right;
        // A key held at the same time is ignored while a button is down.
        Input.Scripted.Press(left && !right ? KeyCode.RightArrow : KeyCode.LeftArrow);
        run.Host.Step();

        Assert.Equal(expected, game.Speed, 4);
    }

    [Fact]
    public void A_held_shoot_button_fires_whenever_the_weapon_is_ready_and_the_power_bar_follows_the_cooldown()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        var ui = UIManager.Instance!;
        Assert.True(run.FramesUntil(() => game.player!.ReadyAttack, 600) > 0);
        ui.btnShoot!.isDown = true;
        run.Host.Step();

        Assert.False(game.player!.ReadyAttack);
        run.Host.Step(5);
        // The bar shows the readiness the controller read this frame; the weapon may step after it.
        float oneFrame = FRAME / game.player.shootCooldown;
        Assert.InRange(ui.imgFullPower!.FillAmount, game.player.PercentCooldown - oneFrame * 1.01f, game.player.PercentCooldown);
        Assert.True(ui.imgFullPower.FillAmount > 0f && ui.imgFullPower.FillAmount < 0.5f);

        // The cooldown starting again from empty is the second shot of the held button.
        float previous = game.player.PercentCooldown;
        int frames = run.FramesUntil(() =>
        {
            float now = game.player.PercentCooldown;
            // Readiness climbs a little per frame, so a drop of more than half between two frames
            // can only be a new shot.
            bool restarted = now < previous - 0.5f;
            previous = now;
            return restarted;
        }, 900);
        // A cooldown of 2 seconds would give 120 frames, accepted from 108 to 132. The margin also
        // covers the five frames already stepped since the first shot.
        int expected = (int)(game.player.shootCooldown * 60f);
        Assert.InRange(frames, expected - 12, expected + 12);
    }
}
