using System.Globalization;
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// The options popup, reached from the settings: text size, fewer flashes, less motion and game speed on
/// one side, the language, frame cap and vsync on the other. Every change is saved and shown at once; a new
/// language builds the menu again in it and comes back here.
/// </summary>
public class Options : ScalePopup
{
    public const string SCREEN = "Options";

    public OptionChoice? textSize, gameSpeed, frameCap, language;
    public Toggle? toggleFlashes, toggleMotion, toggleVSync;

    /// <summary>The language menu's entries: the system's first, then every table.</summary>
    public static IReadOnlyList<string> LanguageChoices() =>
        new[] { Strings.SYSTEM }.Concat(Strings.Languages).ToArray();

    public override void FadeIn()
    {
        base.FadeIn();
        Wire();
        foreach (var c in new[] { textSize, gameSpeed, frameCap, language }) c?.Show();
        toggleFlashes?.SetIsOnWithoutNotify(PlayerSettings.ReducedFlashes);
        toggleMotion?.SetIsOnWithoutNotify(PlayerSettings.ReducedMotion);
        toggleVSync?.SetIsOnWithoutNotify(PlayerSettings.VSync);
    }

    private void Wire()
    {
        Offer(textSize, PlayerSettings.TEXT_SCALES, () => PlayerSettings.TextScale, v => PlayerSettings.TextScale = v, Percent);
        Offer(gameSpeed, PlayerSettings.GAME_SPEEDS, () => PlayerSettings.GameSpeed, v => PlayerSettings.GameSpeed = v, Percent);
        Offer(frameCap, PlayerSettings.FRAME_CAPS, () => PlayerSettings.FrameCap, v => PlayerSettings.FrameCap = v,
            v => v == 0 ? Strings.Get("options.uncapped") : v.ToString(CultureInfo.InvariantCulture));
        if (language == null) return;
        language.count = () => LanguageChoices().Count;
        language.read = () => Math.Max(0, IndexOf(LanguageChoices(), PlayerSettings.Language));
        language.caption = i => LanguageCaption(LanguageChoices()[i]);
        language.write = i => ChooseLanguage(LanguageChoices()[i]);
    }

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == value) return i;
        return -1;
    }

    private static void Offer(OptionChoice? row, int[] values, Func<int> get, Action<int> set, Func<int, string> show)
    {
        if (row == null) return;
        row.count = () => values.Length;
        row.read = () => Math.Max(0, Array.IndexOf(values, get()));
        row.caption = i => show(values[i]);
        row.write = i =>
        {
            set(values[i]);
            GameOptions.Apply();
        };
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    public static string LanguageCaption(string code) =>
        code == Strings.SYSTEM ? Strings.Format("options.language_system", Strings.NameOf(Strings.Match(Strings.SystemLanguage(), Strings.Languages))) : Strings.NameOf(code);

    /// <summary>Every label of the menu was written in the old language: the menu is built again, back here.</summary>
    public static void ChooseLanguage(string code)
    {
        string before = Strings.Language;
        if (!Strings.Choose(code) || Strings.Language == before) return;
        MenuReturn.Reopen = true;
        SceneManager.LoadScene(AppConfigs.MenuScene);
    }

    public void OnFlashesChanged(bool on) => PlayerSettings.ReducedFlashes = on;

    public void OnMotionChanged(bool on) => PlayerSettings.ReducedMotion = on;

    public void OnVSyncChanged(bool on)
    {
        PlayerSettings.VSync = on;
        GameOptions.Apply();
    }

    public void BtnBack()
    {
        if (Owner != null && Owner.Current != this) return;
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.Pop();
    }
}

/// <summary>Whether the menu, built again for a new language, opens the settings and options straight away.</summary>
public static class MenuReturn
{
    private sealed class Flag
    {
        public bool Set;
    }

    public static bool Reopen
    {
        get => EngineContext.CurrentOrNull?.Shared<Flag>().Set ?? false;
        set
        {
            if (EngineContext.CurrentOrNull is { } host) host.Shared<Flag>().Set = value;
        }
    }
}
