/*
 * Times a cannon's return to readiness by stepping a range at 60 frames a second, and checks the
 * cooldown fraction and the ready sound along the way. A newly armed tank is not ready, so tests
 * that fire first step until ReadyAttack holds.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Run;

namespace TankGame.Game.Tests.Vehicles;

/// <summary>The weapon cooldown: when a tank may fire again, its cooldown fraction and the ready sound.</summary>
public class CooldownTests
{
    private const int CANNON = WeaponRange.CANNON;

    [Theory]
    [InlineData(2.5f, 2f, 2.5f)]
    [InlineData(1f, 2f, 2f)]
    [InlineData(1f, 0.5f, 1f)]
    public void Ready_again_after_the_longer_of_cooldown_and_firing_window(float cooldown, float window, float expected)
    {
        using var r = new TankRange();
        var v = WeaponRange.Armed(r, CANNON, 0f, cooldown, window);
        Assert.False(v.ReadyAttack);
        // The first wait is the cooldown alone, since no shot has opened a firing window yet. With
        // cooldown 1 and window 2 it takes 1 s here, but 2 s after the shot.
        Assert.InRange(WeaponRange.FramesUntil(r, () => v.ReadyAttack) / 60f, cooldown, cooldown + 0.05f);
        v.ActiveShoot();
        Assert.False(v.ReadyAttack);
        Assert.InRange(WeaponRange.FramesUntil(r, () => v.ReadyAttack) / 60f, expected - 0.02f, expected + 0.06f);
    }

    [Fact]
    public void Percent_cooldown_starts_at_zero_at_the_shot_and_keeps_rising_past_one_while_ready()
    {
        using var r = new TankRange();
        var v = WeaponRange.Armed(r, CANNON, 0f, 1f, 0.5f);
        WeaponRange.FramesUntil(r, () => v.ReadyAttack);
        v.ActiveShoot();
        Assert.Equal(0f, v.PercentCooldown);
        r.Step(30);
        Assert.InRange(v.PercentCooldown, 0.45f, 0.55f);
        // 30 + 150 frames are 3 s on a 1 s cooldown, so the fraction reaches about 3 instead of
        // stopping at 1.
        r.Step(150);
        Assert.True(v.ReadyAttack);
        Assert.InRange(v.PercentCooldown, 2.95f, 3.05f);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_the_player_hears_the_gun_get_ready(bool isPlayer, int expected)
    {
        using var r = new TankRange();
        Profile.Instance!.SoundOn = true;
        var sounds = SoundManager.Instance!;
        var ready = sounds.GetSoundByType(SoundType.GunReady)!;
        var v = WeaponRange.Armed(r, CANNON, 0f, 1f, 0.5f, enemy: !isPlayer);
        GameManager.Instance!.player = isPlayer ? v : null;
        // 50 frames (0.83 s) end before the 1 s cooldown and the 15 that follow end just after it,
        // so the sound is caught while it still plays.
        r.Step(50);
        Assert.False(v.ReadyAttack);
        Assert.DoesNotContain(sounds.SfxSources, s => s.Clip == ready);
        r.Step(15);
        Assert.True(v.ReadyAttack);
        Assert.Equal(expected, sounds.SfxSources.Count(s => s.Clip == ready && s.IsPlaying));
    }
}
