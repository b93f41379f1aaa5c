using System.Globalization;
using TankGame.Engine.Storage;

namespace TankGame.Data;

/// <summary>
/// The settings screen's choices, kept in the key-value store beside the profile: three volumes in tenths,
/// screen shake, full screen, the ghost run, the help after losses, the language, the accessibility and assist options and the
/// display's frame cap and vsync. Read from the store every time, so every scene sees the
/// last choice; a value out of range reads as its nearest allowed one.
/// </summary>
public static class PlayerSettings
{
    public const string KEY_MASTER_VOLUME = "VolumeMaster";
    public const string KEY_MUSIC_VOLUME = "VolumeMusic";
    public const string KEY_EFFECTS_VOLUME = "VolumeEffects";
    public const string KEY_SCREEN_SHAKE = "ScreenShake";
    public const string KEY_FULLSCREEN = "Fullscreen";
    public const string KEY_GHOST_RUN = "GhostRun";
    public const string KEY_HELP_AFTER_LOSSES = "HelpAfterLosses";
    public const string KEY_LANGUAGE = "Language";
    public const string KEY_TEXT_SCALE = "TextScale";
    public const string KEY_REDUCED_FLASHES = "ReducedFlashes";
    public const string KEY_REDUCED_MOTION = "ReducedMotion";
    public const string KEY_GAME_SPEED = "GameSpeed";
    public const string KEY_FRAME_CAP = "FrameCap";
    public const string KEY_VSYNC = "VSync";
    public const string KEY_WINDOW = "Window";

    /// <summary>Text sizes offered, in per cent of the designed size.</summary>
    public static readonly int[] TEXT_SCALES = { 100, 125, 150, 175, 200 };
    /// <summary>Game speeds offered, in per cent: the whole game runs slower, step for step the same.</summary>
    public static readonly int[] GAME_SPEEDS = { 60, 70, 80, 90, 100 };
    /// <summary>Frame caps offered, in drawn frames a second; 0 draws as fast as the machine can.</summary>
    public static readonly int[] FRAME_CAPS = { 30, 60, 120, 144, 0 };
    public const int VOLUME_STEPS = 10;
    public const int DEFAULT_MASTER = 10;
    public const int DEFAULT_MUSIC = 7;
    public const int DEFAULT_EFFECTS = 10;

    public static int MasterVolume { get => Steps(KEY_MASTER_VOLUME, DEFAULT_MASTER); set => SetSteps(KEY_MASTER_VOLUME, value); }
    public static int MusicVolume { get => Steps(KEY_MUSIC_VOLUME, DEFAULT_MUSIC); set => SetSteps(KEY_MUSIC_VOLUME, value); }
    public static int EffectsVolume { get => Steps(KEY_EFFECTS_VOLUME, DEFAULT_EFFECTS); set => SetSteps(KEY_EFFECTS_VOLUME, value); }

    public static bool ScreenShake { get => Flag(KEY_SCREEN_SHAKE, true); set => SetFlag(KEY_SCREEN_SHAKE, value); }
    public static bool Fullscreen { get => Flag(KEY_FULLSCREEN, false); set => SetFlag(KEY_FULLSCREEN, value); }
    public static bool GhostRun { get => Flag(KEY_GHOST_RUN, true); set => SetFlag(KEY_GHOST_RUN, value); }
    public static bool HelpAfterLosses { get => Flag(KEY_HELP_AFTER_LOSSES, true); set => SetFlag(KEY_HELP_AFTER_LOSSES, value); }

    /// <summary>The chosen language's code; empty follows the system's.</summary>
    public static string Language
    {
        get => PlayerPrefs.GetString(KEY_LANGUAGE, Strings.SYSTEM);
        set
        {
            PlayerPrefs.SetString(KEY_LANGUAGE, value);
            PlayerPrefs.Save();
        }
    }

    /// <summary>UI text size in per cent (100 to 200).</summary>
    public static int TextScale { get => Choice(KEY_TEXT_SCALE, TEXT_SCALES, 100); set => SetChoice(KEY_TEXT_SCALE, TEXT_SCALES, value); }

    /// <summary>No more than three flashes a second (muzzle flashes, gun fire, blasts).</summary>
    public static bool ReducedFlashes { get => Flag(KEY_REDUCED_FLASHES, false); set => SetFlag(KEY_REDUCED_FLASHES, value); }

    /// <summary>No camera kicks, no slow motion, banners that appear in place instead of sliding.</summary>
    public static bool ReducedMotion { get => Flag(KEY_REDUCED_MOTION, false); set => SetFlag(KEY_REDUCED_MOTION, value); }

    /// <summary>Game speed in per cent (60 to 100).</summary>
    public static int GameSpeed { get => Choice(KEY_GAME_SPEED, GAME_SPEEDS, 100); set => SetChoice(KEY_GAME_SPEED, GAME_SPEEDS, value); }

    /// <summary>Drawn frames a second at most; 0 for no cap.</summary>
    public static int FrameCap { get => Choice(KEY_FRAME_CAP, FRAME_CAPS, 60); set => SetChoice(KEY_FRAME_CAP, FRAME_CAPS, value); }

    /// <summary>Waits for the display's refresh before showing a frame.</summary>
    public static bool VSync { get => Flag(KEY_VSYNC, true); set => SetFlag(KEY_VSYNC, value); }

    /// <summary>The window's place and size when the game last closed, or null (never stored, or nonsense).</summary>
    public static (int x, int y, int width, int height)? Window
    {
        get
        {
            var parts = PlayerPrefs.GetString(KEY_WINDOW, "").Split(',');
            if (parts.Length != 4) return null;
            var n = new int[4];
            for (int i = 0; i < 4; i++)
                if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
            if (n[2] < MIN_WINDOW || n[3] < MIN_WINDOW || n[2] > MAX_WINDOW || n[3] > MAX_WINDOW) return null;
            if (Math.Abs(n[0]) > MAX_WINDOW || Math.Abs(n[1]) > MAX_WINDOW) return null;
            return (n[0], n[1], n[2], n[3]);
        }
        set
        {
            PlayerPrefs.SetString(KEY_WINDOW, value is { } w
                ? string.Join(",", new[] { w.x, w.y, w.width, w.height }.Select(v => v.ToString(CultureInfo.InvariantCulture)))
                : "");
            PlayerPrefs.Save();
        }
    }

    public const int MIN_WINDOW = 320;
    public const int MAX_WINDOW = 16384;

    /// <summary>The offered value nearest to the stored one, so a hand-edited save still reads as a choice.</summary>
    private static int Choice(string key, int[] offered, int fallback) => Nearest(offered, PlayerPrefs.GetInt(key, fallback));

    private static void SetChoice(string key, int[] offered, int value)
    {
        PlayerPrefs.SetInt(key, Nearest(offered, value));
        PlayerPrefs.Save();
    }

    /// <summary>The offered value closest to <paramref name="value"/> (0, "no cap", only for 0 itself).</summary>
    public static int Nearest(int[] offered, int value)
    {
        if (Array.IndexOf(offered, value) >= 0) return value;
        int best = offered[0];
        foreach (int o in offered)
            if (o != 0 && (best == 0 || Math.Abs(o - value) < Math.Abs(best - value))) best = o;
        return best;
    }

    /// <summary>A volume as the audio channels take it, 0 to 1.</summary>
    public static float Level(int steps) => Math.Clamp(steps, 0, VOLUME_STEPS) / (float)VOLUME_STEPS;

    /// <summary>"70%" for seven steps.</summary>
    public static string Percent(int steps) => (Math.Clamp(steps, 0, VOLUME_STEPS) * 100 / VOLUME_STEPS).ToString(CultureInfo.InvariantCulture) + "%";

    private static int Steps(string key, int fallback) => Math.Clamp(PlayerPrefs.GetInt(key, fallback), 0, VOLUME_STEPS);

    private static void SetSteps(string key, int steps)
    {
        PlayerPrefs.SetInt(key, Math.Clamp(steps, 0, VOLUME_STEPS));
        PlayerPrefs.Save();
    }

    private static bool Flag(string key, bool fallback) => PlayerPrefs.GetInt(key, fallback ? 1 : 0) != 0;

    private static void SetFlag(string key, bool on)
    {
        PlayerPrefs.SetInt(key, on ? 1 : 0);
        PlayerPrefs.Save();
    }
}
