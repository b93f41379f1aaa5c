/*
 * Steps a camera by hand and compares its position, CameraShake and CameraOffset with figures
 * worked out per frame. Most cases build a lone camera through BareCamera inside a TestHost; the
 * lead on the player's tank needs the real scene, so that case goes through RunHost. Order matters
 * in the shake cases: a frame runs before the kick, then Shake sets the amplitudes, and the next
 * Step applies them to the position before fading them.
 */
using TankGame.Game.Tests.App;
using TankGame.Run;

namespace TankGame.Game.Tests.Run;

public class CameraManagerTests
{
    /// <summary>
    /// With cameraShootShake at 1 the shake equals the kick itself, and cameraRecoil at 0.5 makes
    /// the offset half the kick, reversed. The expected numbers in the tests rest on these values,
    /// so a change here shifts them.
    /// </summary>
    private static CameraManager BareCamera(float dampening = 0.5f)
    {
        var cam = new GameObject("Main Camera").AddComponent<CameraManager>();
        cam.cameraShootShake = 1f;
        cam.cameraRecoil = 0.5f;
        cam.cameraShakeFrequency = 3f;
        cam.cameraShakeDampening = dampening;
        return cam;
    }

    [Fact]
    public void Closes_half_the_distance_to_a_target_each_frame_without_lead_on_other_objects()
    {
        using var t = new TestHost();
        CameraManager cam = BareCamera();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(10f, 4f, 0f);
        cam.cameraFollowTransform = target.Transform;

        var xs = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            t.Step();
            xs.Add(cam.Transform.Position.X);
        }

        // The gap halves per frame: from 0 towards 10 gives 5, 7.5, 8.75. Height has covered seven
        // eighths of 4 after three frames, which is 3.5.
        Assert.Equal(new[] { 5f, 7.5f, 8.75f }, xs);
        Assert.Equal(3.5f, cam.Transform.Position.Y, 4);
        Assert.Equal(-1f, cam.Transform.Position.Z);
    }

    [Fact]
    public void Leads_the_players_tank_only_and_keeps_gliding_while_time_is_frozen()
    {
        using var run = new RunHost();
        GameManager game = run.StartRun();
        CameraManager cam = CameraManager.Instance!;
        game.Pause();
        run.Host.Step(60);
        Vector3 tank = game.player!.Transform.Position;
        // Settled on the tank plus the lead.
        Assert.Equal(tank.X + cam.offsetX, cam.Transform.Position.X, 3);
        Assert.Equal(tank.Y + cam.offsetY, cam.Transform.Position.Y, 3);

        var other = new GameObject("Boss stand-in");
        other.Transform.Position = new Vector3(tank.X + 30f, tank.Y, 0f);
        cam.cameraFollowTransform = other.Transform;
        float before = cam.Transform.Position.X;
        run.Host.Step();
        // One frame covers the followSpeed share of the remaining gap. No offsetX enters the sum,
        // because the followed object is not the player's tank.
        Assert.Equal(before + (other.Transform.Position.X - before) * cam.followSpeed, cam.Transform.Position.X, 3);
        run.Host.Step(60);
        Assert.Equal(other.Transform.Position.X, cam.Transform.Position.X, 3);
        Assert.Equal(other.Transform.Position.Y, cam.Transform.Position.Y, 3);

        cam.cameraFollowTransform = game.player.Transform;
        run.Host.Step(60);
        Assert.Equal(tank.X + cam.offsetX, cam.Transform.Position.X, 3);
    }

    [Fact]
    public void Without_a_target_the_camera_moves_by_the_recoil_and_the_noise_scaled_shake_which_fade()
    {
        using var t = new TestHost();
        CameraManager cam = BareCamera(dampening: 0.5f);
        t.Step();
        cam.Shake(new Vector2(1f, 0f), 1f, 1f);

        // Shake's second argument scales the shake and its third the recoil: (1, 0) gives a shake
        // of 1 × 1 along the kick and an offset of 1 × 0.5 against it.
        Assert.Equal(new Vector2(1f, 0f), cam.CameraShake);
        Assert.Equal(new Vector2(-0.5f, 0f), cam.CameraOffset);
        float x = cam.Transform.Position.X;
        t.Step();
        // Sampled after the step, so GameTime is the value the camera used in that frame. The
        // position moves by the full offset and shake, and both are halved afterwards.
        float noise = Mathf.PerlinNoise(Time.GameTime * cam.cameraShakeFrequency, 0f);
        Assert.Equal(x - 0.5f + noise, cam.Transform.Position.X, 4);
        Assert.Equal(0f, cam.Transform.Position.Y);
        Assert.Equal(new Vector2(0.5f, 0f), cam.CameraShake);
        Assert.Equal(new Vector2(-0.25f, 0f), cam.CameraOffset);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, 0.75f * 0.75f)]
    public void Dampening_is_the_fraction_lost_per_frame(float dampening, float leftAfterTwoFrames)
    {
        using var t = new TestHost();
        CameraManager cam = BareCamera(dampening);
        t.Step();
        cam.Shake(new Vector2(0f, 2f), 1f, 1f);
        t.Step(2);

        // At dampening 0.25 two frames leave 0.75 × 0.75 = 0.5625, so the shake of 2 ends at 1.125
        // and the offset of -1 at -0.5625.
        Assert.Equal(2f * leftAfterTwoFrames, cam.CameraShake.Y, 5);
        Assert.Equal(-1f * leftAfterTwoFrames, cam.CameraOffset.Y, 5);
    }

    [Fact]
    public void A_second_kick_adds_to_what_is_left_of_the_first()
    {
        using var t = new TestHost();
        CameraManager cam = BareCamera(dampening: 0.5f);
        t.Step();
        cam.Shake(new Vector2(1f, 1f), 2f, 1f);
        t.Step();
        cam.Shake(new Vector2(1f, 0f), 1f, 0f);

        // The first kick's shake (2, 2) has faded to (1, 1) and the second adds (1, 0). The second
        // has recoil 0, so the offset is just the first one's (-0.5, -0.5) halved.
        Assert.Equal(new Vector2(2f, 1f), cam.CameraShake);
        Assert.Equal(new Vector2(-0.25f, -0.25f), cam.CameraOffset);
    }

    [Fact]
    public void A_frozen_game_holds_the_shake_pattern_still_while_its_amplitude_fades()
    {
        using var t = new TestHost();
        CameraManager cam = BareCamera(dampening: 0.5f);
        var target = new GameObject("Target");
        cam.cameraFollowTransform = target.Transform;
        t.Step(30);
        // Scale 0 holds GameTime, so the three frames below sample the noise at the same point.
        Time.TimeScale = 0f;
        cam.Shake(new Vector2(0f, 1f), 1f, 0f);

        var heights = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            t.Step();
            heights.Add(cam.Transform.Position.Y);
        }

        // The vertical axis samples the noise with time as the second coordinate, where the
        // horizontal one has it as the first.
        float n = Mathf.PerlinNoise(0f, Time.GameTime * cam.cameraShakeFrequency);
        // Each frame: half of the last height (follow) plus the halved amplitude times the same noise value.
        float expected = 0f;
        float amplitude = 1f;
        for (int i = 0; i < 3; i++)
        {
            // With n as the noise value the heights run n, then 0.5n + 0.5n = n, then 0.5n + 0.25n
            // = 0.75n.
            expected = expected * 0.5f + amplitude * n;
            Assert.Equal(expected, heights[i], 4);
            amplitude *= 0.5f;
        }
    }
}
