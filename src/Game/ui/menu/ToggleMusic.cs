/*
 * Copies the state of the toggle on its own object into the profile and saves it at once; the
 * music switch also starts or stops the menu music right away.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>Stores the music or sound switch that its toggle shows.</summary>
public class ToggleMusic : Behaviour
{
    private Toggle? m_Toggle;

    protected override void Awake() => m_Toggle = GetComponent<Toggle>();

    public void OnMusicChanged()
    {
        // Without a toggle this reads as off, and off is then what gets stored.
        bool on = m_Toggle?.IsOn ?? false;
        Log.Info("OnMusicChanged " + on);
        var profile = Profile.Instance;
        if (profile == null) return;
        profile.MusicOn = on;
        profile.Save();
        if (on) SoundManager.Instance?.PlayMusic(MusicType.Menu, true);
        else SoundManager.Instance?.StopMusic();
    }

    public void OnSoundChanged()
    {
        bool on = m_Toggle?.IsOn ?? false;
        Log.Info("OnSoundChanged " + on);
        var profile = Profile.Instance;
        if (profile == null) return;
        profile.SoundOn = on;
        profile.Save();
    }
}
