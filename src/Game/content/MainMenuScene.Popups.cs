/*
 * Builds three popups: the about page, the quit confirmation and a general notification. Each
 * starts from PopupShell, gets its own component, then labels and buttons, and is left inactive.
 * The first two wire their buttons to the component's methods while building, whereas the
 * notification only hands its title, content and button to its component and is returned to the
 * caller.
 */
using TankGame.Data;
using TankGame.Engine.Platform;
using TankGame.Engine.UI;
using TankGame.UI;

namespace TankGame.Content;

public static partial class MainMenuScene
{
    private static void BuildAboutUs(Transform screens)
    {
        // Larger than the settings popup it opens over, so that one is hidden, close button and all.
        var size = new Vector2(SETTINGS_PANEL.X + 60f, SETTINGS_PANEL.Y + 40f);
        var (popup, panel) = PopupShell(screens, "AboutUs", size, Strings.Get("about.title"));
        var about = popup.AddComponent<AboutUs>();
        var p = panel.Transform;
        Label(p, "Version", Strings.Format("about.version", Application.Version), 44f, new(0, 330), new(1400, 70));
        Label(p, "Pitch", Strings.Get("about.pitch"),
            34f, new(0, 255), new(1560, 70), bold: false);

        var left = Centred(p, "HowToPlay", new(-420, -110), new(760, 660));
        Fill(left, new Color(0, 0, 0, 50));
        Label(left.Transform, "Heading", Strings.Get("about.how_to_play"), 46f, new(0, 280), new(700, 70), color: GOLD);
        // Starts empty and is kept in the component, unlike the credits beside it, whose text is
        // fixed while building.
        about.txtHowToPlay = Label(left.Transform, "Text", "", 36f, new(0, -50), new(700, 520), bold: false, alignment: TextAnchor.UpperCenter);
        about.txtHowToPlay.LineSpacing = 1.2f;

        var right = Centred(p, "Credits", new(420, -110), new(760, 660));
        Fill(right, new Color(0, 0, 0, 50));
        Label(right.Transform, "Heading", Strings.Get("about.credits"), 46f, new(0, 280), new(700, 70), color: GOLD);
        var credits = Label(right.Transform, "Text", Credits.Text, 34f, new(0, -50), new(720, 520), bold: false, alignment: TextAnchor.UpperCenter);
        credits.LineSpacing = 1.2f;

        // Placed from the enlarged size, not from SETTINGS_PANEL, so the button stays 70 in from
        // this popup's own corner.
        var close = MakeButton(p, "BtnBack", "ui/button_round_red", new(size.X / 2f - 70f, size.Y / 2f - 70f), new(120, 120), icon: "ui/icon_close", onClick: about.BtnBack);
        MainKeys(about, close, close);
        popup.SetActive(false);
    }

    private static void BuildQuitConfirm(Transform screens)
    {
        // The shell takes its name from the component's constant, so code that uses
        // QuitConfirm.NAME keeps matching if the name changes.
        var (popup, panel) = PopupShell(screens, QuitConfirm.NAME, new(1000, 620), Strings.Get("quit.title"));
        var q = popup.AddComponent<QuitConfirm>();
        Label(panel.Transform, "Content", Strings.Get("quit.text"), 46f, new(0, 40), new(840, 220), bold: false);
        var yes = MakeButton(panel.Transform, "BtnYes", "ui/button_rect_red", new(-220, -180), new(380, 130), Strings.Get("quit.yes"), fontSize: 56f, onClick: q.BtnYes);
        // Refusing runs BtnBack, so only the red button reaches BtnYes.
        var no = MakeButton(panel.Transform, "BtnNo", "ui/button_rect_green", new(220, -180), new(380, 130), Strings.Get("quit.no"), fontSize: 56f, onClick: q.BtnBack);
        MainKeys(q, yes, no);
        popup.SetActive(false);
    }

    private static Notification BuildNotification(Transform screens)
    {
        var (popup, panel) = PopupShell(screens, "Notification", new(1000, 620), "");
        var n = popup.AddComponent<Notification>();
        // The shell is built with an empty title, yet its Title child must exist: the
        // null-forgiving mark checks nothing at run time, and a renamed child would throw here.
        n.txtTitle = panel.Transform.Find("Title")!.GameObject.GetComponent<Text>();
        n.txtContent = Label(panel.Transform, "Content", "", 46f, new(0, 40), new(840, 220), bold: false);
        n.btnClose = MakeButton(panel.Transform, "BtnClose", "ui/button_rect_green", new(0, -180), new(360, 130), Strings.Get("common.ok"), fontSize: 56f);
        // The button's caption is kept as well as the button, so its wording can change from the
        // initial OK.
        n.txtBtnName = n.btnClose.Transform.Find("Caption")!.GameObject.GetComponent<Text>();
        MainKeys(n, n.btnClose, n.btnClose);
        popup.SetActive(false);
        return n;
    }
}
