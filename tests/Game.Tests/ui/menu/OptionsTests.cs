/*
 * Reaches the options popup by way of the settings, as a player would, and taps its steppers and
 * switches. After a tap the tests compare up to three places: the value in PlayerSettings, the
 * setting in effect (Text.Scale, FramePacing or Strings) and the label on the popup. The remaining
 * tests call FlashGate and PlayerSettings.Nearest directly, to pin down their limits.
 */
using TankGame.Data;
using TankGame.Engine.Hosting;
using TankGame.Engine.Storage;
using TankGame.Engine.UI;
using TankGame.UI;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Ui.Menu;

/// <summary>The options popup through its buttons: each choice saved and in effect at once.</summary>
public sealed class OptionsTests
{
    /// <summary>
    /// Steps 20 frames after each tap, so that a popup has opened before its own buttons are
    /// tapped. The type check stops a test early if another screen is on top.
    /// </summary>
    private static Options Open(MenuHost m)
    {
        m.Tap(m.SelectMap.Transform.Find("BtnSettings")!.GameObject.GetComponent<Button>()!);
        m.Step(20);
        m.Tap(m.Settings.Transform.Find("Panel")!.Find("BtnOptions")!.GameObject.GetComponent<Button>()!);
        m.Step(20);
        var options = Assert.IsType<Options>(m.Top);
        return options;
    }

    [Fact]
    public void Text_size_steps_through_its_choices_and_every_label_follows_at_once()
    {
        using var m = new MenuHost();
        var o = Open(m);
        Assert.Equal(1f, Text.Scale);
        m.Tap(o.textSize!.btnRaise!);
        m.Step(2);
        Assert.Equal(125, PlayerSettings.TextScale);
        Assert.Equal(1.25f, Text.Scale);
        Assert.Equal("125%", o.textSize.txtValue!.Value);
        // From 125 the first tap gives 100, the smallest choice, and the second goes round to 200.
        m.Tap(o.textSize.btnLower!);
        m.Tap(o.textSize.btnLower!);
        m.Step(2);
        // Round from the smallest to the largest.
        Assert.Equal(200, PlayerSettings.TextScale);
        Assert.Equal(2f, Text.Scale);
    }

    [Fact]
    public void Game_speed_frame_cap_and_vsync_reach_the_windows_pacing()
    {
        using var m = new MenuHost();
        var o = Open(m);
        m.Tap(o.gameSpeed!.btnLower!);
        m.Tap(o.frameCap!.btnRaise!);
        m.Tap(o.toggleVSync!);
        m.Step(2);
        var pacing = FramePacing.Current!;
        Assert.Equal(90, PlayerSettings.GameSpeed);
        Assert.Equal(0.9f, pacing.Speed, 3);
        Assert.Equal(120, pacing.FrameCap);
        Assert.False(pacing.VSync);
        Assert.False(PlayerSettings.VSync);
        Assert.Equal("120", o.frameCap.txtValue!.Value);
    }

    [Fact]
    public void The_built_in_player_plays_at_full_speed_whatever_the_player_chose()
    {
        using var m = new MenuHost(() => PlayerPrefs.SetInt(PlayerSettings.KEY_GAME_SPEED, 60), new Dictionary<string, string> { ["autoplay"] = "" });
        // Apply must leave the stored 60 alone and change only the pacing, so the player's choice
        // is still there for a run without the autoplay flag.
        GameOptions.Apply();
        Assert.Equal(60, PlayerSettings.GameSpeed);
        Assert.Equal(1f, FramePacing.Current!.Speed);
    }

    [Fact]
    public void A_new_language_builds_the_menu_again_in_it_and_comes_back_to_the_options()
    {
        using var m = new MenuHost();
        var o = Open(m);
        // The position of "de" is also the number of taps needed, which counts on the stepper
        // starting at the first choice.
        int de = Options.LanguageChoices().ToList().IndexOf("de");
        Assert.True(de > 0);
        for (int i = 0; i < de; i++) m.Tap(o.language!.btnRaise!);
        // The change rebuilds the menu, so "o" belongs to the old one from here on, and the popup
        // has to be fetched again before its labels are read.
        Assert.True(m.StepUntil(() => m.Top is Options && Strings.Language == "de", 120));
        m.Step(20);
        Assert.Equal("de", PlayerSettings.Language);
        var again = Assert.IsType<Options>(m.Top);
        Assert.NotSame(o, again);
        Assert.Equal("Deutsch", again.language!.txtValue!.Value);
        var title = again.Transform.Find("Panel")!.Find("Title")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(Strings.TableOf("de")!.Find("options.title"), title.Value);
        Assert.Equal(0, m.Exceptions);
    }

    /// <summary>
    /// A flash passes when at least a third of a second has gone by since the last one shown;
    /// refused ones do not restart the wait. After 0.34 the flash at 0.67 is refused, being 0.33
    /// later, and 0.68 passes. The second row shows that a gap of exactly one third is enough.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 0.1, 0.2, 0.34, 0.5, 0.67, 0.68, 1.0 }, new[] { true, false, false, true, false, false, true, false })]
    [InlineData(new[] { 0.0, 1.0 / 3.0, 2.0 / 3.0 }, new[] { true, true, true })]
    public void At_most_three_flashes_a_second_get_through(double[] times, bool[] shown)
    {
        using var m = new MenuHost();
        Assert.Equal(shown, times.Select(FlashGate.Take).ToArray());
    }

    [Fact]
    public void Without_fewer_flashes_every_flash_shows()
    {
        using var m = new MenuHost();
        // No frame is stepped between the calls, so all ten fall at the same moment. With the
        // setting on, only the first of such a burst gets through, and the unrestricted ones
        // before it do not use up its turn.
        Assert.True(Enumerable.Range(0, 10).All(_ => FlashGate.Allow()));
        PlayerSettings.ReducedFlashes = true;
        Assert.Equal(1, Enumerable.Range(0, 10).Count(_ => FlashGate.Allow()));
    }

    /// <summary>
    /// With 130 stored, 125 is 5 away and wins. In the lists that end in 0, that entry is matched
    /// only by a stored 0: -5 lies nearer to 0 than to 30, yet reads as 30.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 125, 150 }, 130, 125)]
    [InlineData(new[] { 100, 125, 150 }, 999, 150)]
    [InlineData(new[] { 30, 60, 0 }, 0, 0)]
    [InlineData(new[] { 30, 60, 0 }, 1000, 60)]
    [InlineData(new[] { 30, 60, 0 }, -5, 30)]
    public void A_stored_value_reads_as_the_nearest_offered_one(int[] offered, int stored, int read) =>
        Assert.Equal(read, PlayerSettings.Nearest(offered, stored));
}
