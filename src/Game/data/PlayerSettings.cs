using System.Globalization;
using TankGame.Engine.Storage;

namespace TankGame.Data;

/// <summary>
/// The settings screen's choices, kept in the key-value store beside the profile: three volumes in tenths,
/// screen shake, full screen, the ghost run and the help after losses. Read from the store every time, so every scene sees the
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
