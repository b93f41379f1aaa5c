/*
 * Builds the settings popup: sound and view switches on the left, key bindings on the right and a
 * row of page buttons at the bottom. BuildSettings adds a Settings and a KeyRebind component to
 * one popup, fills their fields with the controls made by the row helpers, and links the two
 * through Settings.keys. SwitchLine stands on SwitchBox, while VolumeRow makes the sliders;
 * Heading and SwitchLine also serve the options popup. Components are added before the controls
 * whose handlers call them.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.UI;
using TankGame.UI;

namespace TankGame.Content;

public static partial class MainMenuScene
{
    /// <summary>
    /// The options popup uses this size too, and the about popup adds 60 by 40 to it. Only the
    /// close buttons follow a change; the columns and bottom buttons sit at fixed offsets.
    /// </summary>
    public static readonly Vector2 SETTINGS_PANEL = new(1700, 1000);
    /// <summary>
    /// Row pitch of the options popup. The sound and key columns have tighter pitches of their own,
    /// so changing this leaves their rows where they are.
    /// </summary>
    private const float ROW = 118f;
    // Clear of the popup's title even when text is at its largest.
    private const float HEADING_Y = 310f;
    // Six lines on the left, tighter than the keys' rows, so the last (the ghost run) clears the bottom buttons.
    private const float SOUND_ROW = 104f;
    // The keys sit a little closer, to leave a row under them.
    private const float KEY_ROW = 104f;

    private static void BuildSettings(Transform screens)
    {
        var (popup, panel) = PopupShell(screens, "Settings", SETTINGS_PANEL, Strings.Get("settings.title"));
        var s = popup.AddComponent<Settings>();
        var p = panel.Transform;

        // Left: sound and view.
        var sound = Centred(p, "Sound", new(-380, 20), new(800, 760));
        Heading(sound.Transform, Strings.Get("settings.sound"), HEADING_Y);
        var master = VolumeRow(sound.Transform, "Master", Strings.Get("settings.master"), 220, VolumeSlider.Channel.Master);
        // The handler looks up ToggleMusic on the switch itself when the value changes, so
        // withStore must stay true here; without that component the lookup gives null and the call
        // throws.
        s.toggleMusic = SwitchBox(sound.Transform, "ToggleMusic", new(-130, 220 - SOUND_ROW), t => t.GetComponent<ToggleMusic>()!.OnMusicChanged(), withStore: true);
        // The music switch covers x from -210 to -50 in this row, so the caption is narrowed to
        // 170 and ends at -225. The effects row below does the same.
        var music = VolumeRow(sound.Transform, "Music", Strings.Get("settings.music"), 220 - SOUND_ROW, VolumeSlider.Channel.Music, captionWidth: 170);
        s.toggleSound = SwitchBox(sound.Transform, "ToggleSound", new(-130, 220 - 2 * SOUND_ROW), t => t.GetComponent<ToggleMusic>()!.OnSoundChanged(), withStore: true);
        var effects = VolumeRow(sound.Transform, "Effects", Strings.Get("settings.effects"), 220 - 2 * SOUND_ROW, VolumeSlider.Channel.Effects, captionWidth: 170);
        s.volumes = new[] { master, music, effects };
        s.toggleShake = SwitchLine(sound.Transform, "Shake", Strings.Get("settings.shake"), 220 - 3 * SOUND_ROW, on => s.OnShakeChanged(on));
        s.toggleFullscreen = SwitchLine(sound.Transform, "Fullscreen", Strings.Get("settings.fullscreen"), 220 - 4 * SOUND_ROW, on => s.OnFullscreenChanged(on));
        // The sixth line, centred at -300 in a column raised by 20, ends at -335 in the panel,
        // just above the bottom buttons' top edge at -355. At the wider ROW pitch it would end at
        // -405, on top of them.
        s.toggleGhost = SwitchLine(sound.Transform, "Ghost", Strings.Get("settings.ghost"), 220 - 5 * SOUND_ROW, on => s.OnGhostChanged(on));
        // Keeps the whole row, caption included, so that both can be shown or hidden together.
        s.ghostRow = s.toggleGhost.Transform.Parent!.GameObject;

        // Right: the keys.
        var keys = Centred(p, "Keys", new(490, 20), new(700, 760));
        Heading(keys.Transform, Strings.Get("settings.keys"), HEADING_Y);
        var rebind = popup.AddComponent<KeyRebind>();
        for (int i = 0; i < KeyBindings.ALL.Length; i++)
        {
            var action = KeyBindings.ALL[i];
            float y = 220 - i * KEY_ROW;
            Label(keys.Transform, "Caption" + i, KeyBindings.Caption(action), 44f, new(-150, y), new(360, 100), alignment: TextAnchor.MiddleLeft);
            var button = MakeButton(keys.Transform, "BtnKey" + action, "ui/button_rect_blue", new(190, y), new(280, 100), "", fontSize: 44f);
            // The arrays belong to KeyRebind and are not allocated here, so they need a slot for
            // every action in KeyBindings.ALL; index i stands for the same action in both arrays
            // and in that list.
            rebind.buttons[i] = button;
            var caption = button.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
            // A key and a pad button on one line: smaller rather than broken in two.
            caption.Wrap = false;
            caption.BestFit = true;
            rebind.captions[i] = caption;
        }
        // Takes the fifth row, which leaves rows 0 to 3 for the actions. A fifth entry in
        // KeyBindings.ALL would land on this button, at y = -196.
        MakeButton(keys.Transform, "BtnResetKeys", "ui/button_rect_grey", new(0, 220 - 4 * KEY_ROW), new(420, 100), Strings.Get("settings.reset_keys"), fontSize: 42f, onClick: rebind.BtnReset);
        rebind.txtStatus = Label(keys.Transform, "Status", "", 34f, new(0, 220 - 5 * ROW), new(680, 90), bold: false, color: GOLD);
        s.keys = rebind;
        // Under the keys, where the sound column has no room left.
        s.toggleHelp = SwitchLine(keys.Transform, "Help", Strings.Get("settings.help"), 220 - 5 * KEY_ROW, on => s.OnHelpChanged(on));

        // Bottom: about, and the outside pages when their addresses are configured.
        s.btnRateUs = MakeButton(p, "BtnRateUs", "ui/button_rect_orange", new(-570, -410), new(300, 110), Strings.Get("settings.rate_us"), "ui/icon_star", 42f, s.BtnRateUs);
        var about = MakeButton(p, "BtnAboutUs", "ui/button_rect_purple", new(-190, -410), new(300, 110), Strings.Get("settings.about"), fontSize: 42f, onClick: s.BtnAboutUs);
        var more = MakeButton(p, "BtnOptions", "ui/button_rect_green", new(-190, -410), new(300, 110), Strings.Get("settings.more"), fontSize: 42f, onClick: s.BtnOptions);
        s.btnFB = MakeButton(p, "BtnFB", "ui/button_rect_blue", new(190, -410), new(300, 110), Strings.Get("settings.facebook"), fontSize: 40f, onClick: s.BtnFB);
        s.btnTwitter = MakeButton(p, "BtnTwitter", "ui/button_rect_blue", new(570, -410), new(300, 110), Strings.Get("settings.twitter"), fontSize: 40f, onClick: s.BtnTwitter);
        var close = MakeButton(p, "BtnBack", "ui/button_round_red", new(SETTINGS_PANEL.X / 2f - 70f, SETTINGS_PANEL.Y / 2f - 70f), new(120, 120), icon: "ui/icon_close", onClick: s.BtnBack);
        // Not in the order of creation: the options button comes before the about button here,
        // though it is made after it.
        s.bottomRow = new[] { s.btnRateUs, more, about, s.btnFB, s.btnTwitter };
        MainKeys(s, null, close, s.toggleMusic);
        popup.SetActive(false);
    }

    /// <summary>
    /// The width of 700 matches the keys column, the narrowest that uses this; the others are 780
    /// or 800 wide.
    /// </summary>
    private static void Heading(Transform column, string title, float y) =>
        Label(column, "Heading", title, 48f, new(0, y), new(700, 60), color: GOLD);

    /// <summary>A caption, then lower, bar and raise, then the value in per cent.</summary>
    private static VolumeSlider VolumeRow(Transform column, string name, string caption, float y, VolumeSlider.Channel channel, float captionWidth = 300)
    {
        var row = Centred(column, name + "Volume", new(0, y), new(800, 110));
        // The full-width caption covers -400 to -100. The narrow one is smaller and always centred
        // on -310, so it stays inside the row's left edge at -400 only up to a width of 180.
        if (captionWidth >= 300) Label(row.Transform, "Caption", caption, 44f, new(-250, 0), new(300, 100), alignment: TextAnchor.MiddleLeft);
        else Label(row.Transform, "Caption", caption, 40f, new(-310, 0), new(captionWidth, 100), alignment: TextAnchor.MiddleLeft);
        var slider = row.GameObject.AddComponent<VolumeSlider>();
        slider.channel = channel;
        slider.btnLower = MakeButton(row.Transform, "BtnLower", "ui/button_round_blue", new(10, 0), new(90, 90), "-", fontSize: 60f);
        var bar = Centred(row.Transform, "Bar", new(170, 0), new(200, 44));
        Fill(bar, PANEL_SHADE);
        slider.fill = Fill(Stretched(bar.Transform, "Fill"), GOLD);
        // A filled image shows a fraction of its width without being resized: at one half, 100 of
        // the bar's 200 units are gold.
        slider.fill.Type = ImageType.Filled;
        slider.fill.FillMethod = FillMethod.Horizontal;
        slider.btnRaise = MakeButton(row.Transform, "BtnRaise", "ui/button_round_blue", new(330, 0), new(90, 90), "+", fontSize: 60f);
        // Ends at 515, beyond the row's own edge at 400. In the panel that is 135, and the keys
        // column starts at 140, so neither can move closer.
        slider.txtValue = Label(row.Transform, "Value", "100%", 36f, new(450, 0), new(130, 90), bold: false);
        return slider;
    }

    /// <summary>A caption and an on/off switch.</summary>
    private static Toggle SwitchLine(Transform column, string name, string caption, float y, Action<bool> onChanged)
    {
        var row = Centred(column, name + "Row", new(0, y), new(800, 110));
        Label(row.Transform, "Caption", caption, 44f, new(-150, 0), new(500, 100), alignment: TextAnchor.MiddleLeft);
        // No callback is passed because SwitchBox would hand over the Toggle itself; the plain
        // on/off value is wanted here, so the listener is added directly on the next line.
        var toggle = SwitchBox(row.Transform, "Toggle" + name, new(250, 0), null, withStore: false);
        toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>An ON/OFF switch; with a store it keeps the profile's music or sound switch.</summary>
    private static Toggle SwitchBox(Transform parent, string name, Vector2 position, Action<Toggle>? onChanged, bool withStore)
    {
        var box = Centred(parent, name, position, new(160, 84));
        // The grey picture is the part that takes clicks. The green one lies over it as the
        // toggle's Graphic, so the switch looks green when on and grey when off.
        var back = Picture(box, "ui/button_rect_grey", raycast: true);
        var onImage = Picture(Centred(box.Transform, "On", Vector2.Zero, new(160, 84)), "ui/button_rect_green");
        var state = Label(box.Transform, "State", Strings.Get("common.on"), 38f, new(0, 3), new(150, 80));
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = onImage;
        // SwitchCaption gets both the toggle and the label, since the label is created with the ON
        // text whatever the toggle's state.
        var look = box.GameObject.AddComponent<SwitchCaption>();
        look.toggle = toggle;
        look.caption = state;
        if (withStore) box.GameObject.AddComponent<ToggleMusic>();
        // Drops the new value and passes the toggle instead, so a handler can reach components on
        // the same object, as the music and sound switches do.
        if (onChanged != null) toggle.OnValueChanged.AddListener(_ => onChanged(toggle));
        return toggle;
    }
}
