/*
 * Builds the options popup: text size, reduced flashes, reduced motion and game speed on the left,
 * language, frame cap and vertical sync on the right. Each row is made by ChoiceRow or SwitchLine
 * and its control is stored in the Options component, which also supplies the switches' change
 * handlers and so must be added first. Panel size, row pitch and heading height are shared with
 * the settings popup.
 */
using TankGame.Data;
using TankGame.Engine.UI;
using TankGame.UI;

namespace TankGame.Content;

public static partial class MainMenuScene
{
    private static void BuildOptions(Transform screens)
    {
        var (popup, panel) = PopupShell(screens, Options.SCREEN, SETTINGS_PANEL, Strings.Get("options.title"));
        var o = popup.AddComponent<Options>();
        var p = panel.Transform;

        var access = Centred(p, "Access", new(-420, 20), new(780, 760));
        Heading(access.Transform, Strings.Get("options.access"), HEADING_Y);
        o.textSize = ChoiceRow(access.Transform, "TextSize", Strings.Get("options.text_size"), 220);
        o.toggleFlashes = SwitchLine(access.Transform, "Flashes", Strings.Get("options.reduced_flashes"), 220 - ROW, o.OnFlashesChanged);
        o.toggleMotion = SwitchLine(access.Transform, "Motion", Strings.Get("options.reduced_motion"), 220 - 2 * ROW, o.OnMotionChanged);
        o.gameSpeed = ChoiceRow(access.Transform, "GameSpeed", Strings.Get("options.game_speed"), 220 - 3 * ROW);

        var display = Centred(p, "Display", new(420, 20), new(780, 760));
        Heading(display.Transform, Strings.Get("options.display"), HEADING_Y);
        o.language = ChoiceRow(display.Transform, "Language", Strings.Get("options.language"), 220, valueWidth: 300);
        o.frameCap = ChoiceRow(display.Transform, "FrameCap", Strings.Get("options.frame_cap"), 220 - ROW);
        o.toggleVSync = SwitchLine(display.Transform, "VSync", Strings.Get("options.vsync"), 220 - 2 * ROW, o.OnVSyncChanged);

        var close = MakeButton(p, "BtnBack", "ui/button_round_red", new(SETTINGS_PANEL.X / 2f - 70f, SETTINGS_PANEL.Y / 2f - 70f), new(120, 120), icon: "ui/icon_close", onClick: o.BtnBack);
        // Reads btnRaise from the text size row, so that row must be built before this call.
        MainKeys(o, null, close, o.textSize.btnRaise);
        popup.SetActive(false);
    }

    /// <summary>A caption, then lower, the value and raise.</summary>
    private static OptionChoice ChoiceRow(Transform column, string name, string caption, float y, float valueWidth = 200)
    {
        var row = Centred(column, name + "Row", new(0, y), new(780, 110));
        float right = 380f;
        // Works leftwards from the row's right edge, so a wider value takes its room from the
        // caption. Buttons are 90 wide and stand 8 from the value box. For a width of 200, raise
        // is at 335, value at 182, lower at 29 and the caption ends at -26; for 300 the caption
        // ends at -126.
        float raiseX = right - 45f, valueX = raiseX - 45f - valueWidth / 2f - 8f, lowerX = valueX - valueWidth / 2f - 53f;
        float captionRight = lowerX - 45f - 10f;
        Label(row.Transform, "Caption", caption, 40f, new((-390 + captionRight) / 2f, 0), new(captionRight + 390, 100), alignment: TextAnchor.MiddleLeft);
        var choice = row.GameObject.AddComponent<OptionChoice>();
        // Neither arrow gets a click handler here; both are only handed to the OptionChoice along
        // with the value label.
        choice.btnLower = MakeButton(row.Transform, "BtnLower", "ui/button_round_blue", new(lowerX, 0), new(90, 90), "<", fontSize: 56f);
        choice.txtValue = Label(row.Transform, "Value", "", 38f, new(valueX, 0), new(valueWidth, 90), bold: false);
        choice.btnRaise = MakeButton(row.Transform, "BtnRaise", "ui/button_round_blue", new(raiseX, 0), new(90, 90), ">", fontSize: 56f);
        return choice;
    }
}
