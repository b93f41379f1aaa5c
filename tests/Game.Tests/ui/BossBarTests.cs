/*
 * Follows the HUD's boss bar through one boss fight: hidden before the boss, full when it appears,
 * low after a heavy hit and hidden again on death. The stage is stored before StartRun, because
 * the run reads it when it starts.
 */
using TankGame.Data;

namespace TankGame.Game.Tests.Ui;

/// <summary>The boss's name and health bar are on the HUD while it lives, and only then.</summary>
public class BossBarTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_hud_names_the_boss_and_follows_its_health_until_it_dies(int stage)
    {
        using var t = new GameUiHost();
        t.Store(Profile.KEY_CURRENT_STAGE, stage);
        var game = t.StartRun();
        var hud = t.Hud;
        Assert.False(hud.BossBarShown);

        // Asks the run for its boss at once; the boss then appears some frames later.
        game.needSpawnBoss = true;
        Assert.True(t.FramesUntil(() => game.Boss is not null, 300) > 0);
        t.Step();
        var boss = game.Boss!;
        Assert.True(hud.BossBarShown);
        Assert.Equal(DataManager.Instance!.listBossInfo![stage].name.ToUpperInvariant(), hud.txtBossName!.Value);
        Assert.Equal(1f, hud.imgBossHealth!.FillAmount, 3);
        Assert.Equal(hud.bossHealthColor, hud.imgBossHealth.Color);

        // Three quarters of the health leaves 0.25, which is low enough for the bar to change
        // colour.
        boss.ReceiveDamage(boss.hpMax * 0.75f);
        t.Step();
        Assert.Equal(0.25f, hud.imgBossHealth.FillAmount, 3);
        Assert.Equal(hud.bossHealthLowColor, hud.imgBossHealth.Color);

        // A full hpMax is more than the quarter left, so this hit is sure to kill.
        boss.ReceiveDamage(boss.hpMax);
        t.Step(3);
        Assert.False(boss.IsAlive());
        Assert.False(hud.BossBarShown);
    }
}
