using TankGame.Engine.Storage;

namespace TankGame;

/// <summary>The player's sound and music switches as the sound manager reads them on every request.</summary>
internal static class SoundSwitches
{
    // Stored as 1 for on; a store that has never been set up plays sound.
    public static bool SoundOn => PlayerPrefs.GetInt("SoundOn", 1) == 1;

    public static bool MusicOn => PlayerPrefs.GetInt("MusicOn", 1) == 1;
}
