using TankGame.Engine.Platform;
using TankGame.Engine.UI;
using TankGame.UI;

namespace TankGame.Content;

public static partial class MainMenuScene
{
    private static void BuildSettings(Transform screens)
    {
        var (popup, panel) = PopupShell(screens, "Settings", new(1100, 820), "SETTINGS");
        var s = popup.AddComponent<Settings>();
        s.toggleMusic = SwitchRow(panel.Transform, "ToggleMusic", "MUSIC", "ui/icon_music", new(0, 170), t => t.OnMusicChanged());
        s.toggleSound = SwitchRow(panel.Transform, "ToggleSound", "SOUND", "ui/icon_sound", new(0, 30), t => t.OnSoundChanged());

        MakeButton(panel.Transform, "BtnRateUs", "ui/button_rect_orange", new(-250, -130), new(420, 130), "RATE US", "ui/icon_star", 50f, s.BtnRateUs);
        MakeButton(panel.Transform, "BtnAboutUs", "ui/button_rect_purple", new(250, -130), new(420, 130), "ABOUT", fontSize: 50f, onClick: s.BtnAboutUs);
        MakeButton(panel.Transform, "BtnFB", "ui/button_rect_blue", new(-250, -290), new(420, 130), "FACEBOOK", fontSize: 46f, onClick: s.BtnFB);
        MakeButton(panel.Transform, "BtnTwitter", "ui/button_rect_blue", new(250, -290), new(420, 130), "TWITTER", fontSize: 46f, onClick: s.BtnTwitter);
        MakeButton(panel.Transform, "BtnBack", "ui/button_round_red", new(490, 350), new(120, 120), icon: "ui/icon_close", onClick: s.BtnBack);
        popup.SetActive(false);
    }

    /// <summary>An icon, a caption and an on/off switch whose changes its <see cref="ToggleMusic"/> stores.</summary>
    private static Toggle SwitchRow(Transform panel, string name, string caption, string icon, Vector2 position, Action<ToggleMusic> onChanged)
    {
        var row = Centred(panel, name + "Row", position, new(800, 120));
        Picture(Centred(row.Transform, "Icon", new(-330, 0), new(100, 100)), icon);
        Label(row.Transform, "Caption", caption, 60f, new(-90, 0), new(340, 110), alignment: TextAnchor.MiddleLeft);
        var box = Centred(row.Transform, name, new(280, 0), new(220, 100));
        var back = Picture(box, "ui/button_rect_grey", raycast: true);
        var onImage = Picture(Centred(box.Transform, "On", Vector2.Zero, new(220, 100)), "ui/button_rect_green");
        var state = Label(box.Transform, "State", "ON", 48f, new(0, 3), new(200, 90));
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = onImage;
        var look = box.GameObject.AddComponent<SwitchCaption>();
        look.toggle = toggle;
        look.caption = state;
        var store = box.GameObject.AddComponent<ToggleMusic>();
        toggle.OnValueChanged.AddListener(_ => onChanged(store));
        return toggle;
    }

    private static void BuildAboutUs(Transform screens)
    {
        // Tall enough to hide the settings popup it opens over, close button and all.
        var (popup, panel) = PopupShell(screens, "AboutUs", new(1300, 960), "ABOUT IRON HILLS");
        var about = popup.AddComponent<AboutUs>();
        Label(panel.Transform, "Version", "Version " + Application.Version, 44f, new(0, 200), new(1100, 70));
        var credits = Label(panel.Transform, "Credits", Credits.Text, 34f, new(0, -120), new(1120, 520), bold: false, alignment: TextAnchor.UpperCenter);
        credits.LineSpacing = 1.1f;
        var close = MakeButton(panel.Transform, "BtnBack", "ui/button_round_red", new(590, 420), new(120, 120), icon: "ui/icon_close", onClick: about.BtnBack);
        MainKeys(about, close, close);
        popup.SetActive(false);
    }

    private static Notification BuildNotification(Transform screens)
    {
        var (popup, panel) = PopupShell(screens, "Notification", new(1000, 620), "");
        var n = popup.AddComponent<Notification>();
        n.txtTitle = panel.Transform.Find("Title")!.GameObject.GetComponent<Text>();
        n.txtContent = Label(panel.Transform, "Content", "", 46f, new(0, 40), new(840, 220), bold: false);
        n.btnClose = MakeButton(panel.Transform, "BtnClose", "ui/button_rect_green", new(0, -180), new(360, 130), "OK", fontSize: 56f);
        n.txtBtnName = n.btnClose.Transform.Find("Caption")!.GameObject.GetComponent<Text>();
        MainKeys(n, n.btnClose, n.btnClose);
        popup.SetActive(false);
        return n;
    }
}
