/*
 * Works the settings screen's switches, page buttons and popups by taps and keys in a MenuHost,
 * and checks the effect on the music, PlayerPrefs, analytics events and the stack of screens.
 * Starting state is written by a callback given to the host, through Seed or as a settings.json in
 * the data folder, because it must be in place before the menu reads it. Open then leads from the
 * map selection to the settings, and m.Top tells which screen is in front.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Platform;
using TankGame.Engine.Storage;
using TankGame.Engine.UI;
using TankGame.UI;
using Settings = TankGame.UI.Settings;

namespace TankGame.Game.Tests.Ui.Menu;

public class SettingsTests
{
    private static void Seed(bool music, bool sound)
    {
        // A launched game keeps its stored switches instead of the first launch's defaults.
        PlayerPrefs.SetInt(Profile.KEY_LAUNCHED_GAME, 1);
        PlayerPrefs.SetInt(Profile.KEY_MUSIC_ON, music ? 1 : 0);
        PlayerPrefs.SetInt(Profile.KEY_SOUND_ON, sound ? 1 : 0);
    }

    private static Settings Open(MenuHost m)
    {
        m.Tap(m.SelectMap.Transform.Find("BtnSettings")!.GameObject.GetComponent<Button>()!);
        m.Step(20);
        Assert.Same(m.Settings, m.Top);
        return m.Settings;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_settings_open_with_the_stored_switches_and_opening_stores_nothing(bool music, bool sound)
    {
        using var m = new MenuHost(() => Seed(music, sound));
        // The music's state is read before the screen opens and compared again after, because
        // setting the switches to their stored values must not count as a player's change and
        // start or stop the music.
        bool playing = SoundManager.Instance!.MusicSource!.IsPlaying;
        Assert.Equal(music, playing);
        var s = Open(m);
        Assert.Equal(music, s.toggleMusic!.IsOn);
        Assert.Equal(sound, s.toggleSound!.IsOn);
        Assert.Equal(playing, SoundManager.Instance.MusicSource.IsPlaying);
        Assert.Equal(0, m.Exceptions);
    }

    [Fact]
    public void The_music_switch_stops_the_music_at_once_stores_it_and_switching_on_plays_the_menu_music_again()
    {
        using var m = new MenuHost(() => Seed(true, true));
        var music = SoundManager.Instance!.MusicSource!;
        var s = Open(m);
        Assert.True(music.IsPlaying);
        // Capturing starts once the screen is open, so the OnMusicChanged lines looked for below
        // can only come from the taps.
        using var log = Log.Capture();

        m.Tap(s.toggleMusic!);
        Assert.False(s.toggleMusic!.IsOn);
        Assert.False(music.IsPlaying);
        Assert.Equal(0, PlayerPrefs.GetInt(Profile.KEY_MUSIC_ON, -1));
        Assert.True(log.Contains("OnMusicChanged False"));
        // Half a second more, to catch anything that would start the music again after the switch
        // has stopped it.
        m.Step(30);
        Assert.False(music.IsPlaying);

        m.Tap(s.toggleMusic!);
        Assert.True(music.IsPlaying);
        Assert.Same(SoundManager.Instance.GetMusicByType(MusicType.Menu), music.Clip);
        Assert.True(music.Time < 0.5f); // from the start
        Assert.Equal(1, PlayerPrefs.GetInt(Profile.KEY_MUSIC_ON, -1));
        Assert.True(log.Contains("OnMusicChanged True"));
    }

    [Fact]
    public void The_sound_switch_stores_the_choice_and_silences_effects()
    {
        using var m = new MenuHost(() => Seed(true, true));
        var s = Open(m);
        m.Tap(s.toggleSound!);
        Assert.Equal(0, PlayerPrefs.GetInt(Profile.KEY_SOUND_ON, -1));
        // PlaySfx returns null when it plays nothing, which is how the silence is seen here.
        Assert.Null(SoundManager.Instance!.PlaySfx(SoundType.Click));
        // The balance is part of the same save and survives it.
        Assert.Equal(0, Profile.GetLong(Profile.KEY_COINS, -1));
    }

    [Theory]
    [InlineData("BtnRateUs", "BtnRateUs")]
    [InlineData("BtnFB", "BtnFB")]
    [InlineData("BtnTwitter", "BtnTwitter")]
    public void The_page_buttons_report_the_click_and_hand_an_address_to_the_opener(string button, string reported)
    {
        // Both links and phone_offers are set because a page button without its setting is hidden
        // and could not be tapped.
        using var m = new MenuHost(() => File.WriteAllText(Path.Combine(DataFolder.Path, "settings.json"),
            """{ "facebook_link": "https://social.example/ironhills", "twitter_link": "https://micro.example/ironhills", "phone_offers": true }"""));
        var s = Open(m);
        var opened = new List<string>();
        // The opener is replaced by a list, so no browser starts and the address can be inspected.
        Application.UrlOpener = opened.Add;
        m.Tap(s.Transform.Find("Panel")!.Find(button)!.GameObject.GetComponent<Button>()!);
        Assert.Single(opened);
        // The seeded JSON holds no address for the rating page, so the three cases share a check
        // on the start of the address only. "https" passes as well.
        Assert.StartsWith("http", opened[0]);
        Assert.Contains(Engine.Platform.Analytics.AnalyticsService.Local!.Events,
            e => e.Name == "ClickButton" && e.Parameter!.Value.Text == reported);
    }

    [Fact]
    public void A_double_click_on_close_closes_only_the_settings()
    {
        using var m = new MenuHost();
        var s = Open(m);
        var close = s.Transform.Find("Panel")!.Find("BtnBack")!.GameObject.GetComponent<Button>()!;
        m.Tap(close);
        m.Tap(close); // still on screen while it fades out
        m.Step(30);
        Assert.Same(m.SelectMap, m.Top);
        Assert.True(m.SelectMap.Visible);
        // If the second tap had closed a screen too, the map selection would be gone. One screen
        // left, with the map selection on top, rules that out.
        Assert.Equal(1, m.Screens.StateMachine.Count);
    }

    [Fact]
    public void About_stacks_over_the_settings_and_the_back_key_closes_one_popup_at_a_time()
    {
        using var m = new MenuHost();
        var s = Open(m);
        m.Tap(s.Transform.Find("Panel")!.Find("BtnAboutUs")!.GameObject.GetComponent<Button>()!);
        m.Step(20);
        var about = EngineObject.FindObjectOfType<AboutUs>()!;
        Assert.Same(about, m.Top);
        var version = about.Transform.Find("Panel")!.Find("Version")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("Version " + Application.Version, version.Value);

        m.Key(KeyCode.Escape);
        Assert.Same(s, m.Top);
        // The settings are on top as soon as the key is handled, but the popup stays active while
        // it fades, so its object is checked only after these steps.
        m.Step(20);
        Assert.False(about.GameObject.ActiveSelf);
        m.Key(KeyCode.Escape);
        Assert.Same(m.SelectMap, m.Top);
        m.Key(KeyCode.Escape); // at the map selection it asks before leaving the game
        Assert.IsType<QuitConfirm>(m.Top);
        Assert.Equal(0, m.Exceptions);
    }

    [Fact]
    public void Buttons_to_outside_pages_show_only_when_their_address_is_configured()
    {
        using var m = new MenuHost(() => File.WriteAllText(Path.Combine(DataFolder.Path, "settings.json"),
            """{ "facebook_link": "https://social.example/ironhills", "phone_offers": true }"""));
        var s = Open(m);
        Assert.True(MenuHost.Shown(s.btnFB!));
        Assert.False(MenuHost.Shown(s.btnTwitter!)); // shipped empty
        Assert.True(MenuHost.Shown(s.btnRateUs!));
        // The shown ones sit as one centred group.
        var xs = s.bottomRow.Where(b => b != null && MenuHost.Shown(b)).Select(b => b!.GetComponent<RectTransform>()!.AnchoredPosition.X).ToArray();
        Assert.Equal(4, xs.Length); // rate us, more options, about, facebook
        // Positions that mirror around the middle cancel out, as -3, -1, 1 and 3 do. A row pushed
        // to one side leaves a remainder.
        Assert.Equal(0f, xs.Sum(), 3);
    }

    [Fact]
    public void The_full_screen_switch_follows_a_switch_made_with_f11_while_the_screen_is_open()
    {
        using var m = new MenuHost();
        var s = Open(m);
        Assert.False(s.toggleFullscreen!.IsOn);
        Screen.FullScreen = true; // what F11 does through the window
        // One step must be enough for the switch to catch up with the window. The way back is
        // tested as well, so a switch that only ever turns on would fail.
        m.Step();
        Assert.True(s.toggleFullscreen.IsOn);
        Screen.FullScreen = false;
        m.Step();
        Assert.False(s.toggleFullscreen.IsOn);
    }
}
