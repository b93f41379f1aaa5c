using TankGame.App;
using TankGame.Data;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>The about popup: the game's version, how to play with the player's own keys, and what it is built on.</summary>
public class AboutUs : ScalePopup
{
    public Text? txtHowToPlay;

    public override void FadeIn()
    {
        base.FadeIn();
        if (txtHowToPlay != null) txtHowToPlay.Value = HowToPlay();
    }

    /// <summary>The controls as they are bound now.</summary>
    public static string HowToPlay()
    {
        string Key(KeyBindings.Action a) => KeyBindings.Name(KeyBindings.Get(a));
        return Strings.Format("about.controls", Key(KeyBindings.Action.DriveLeft), Key(KeyBindings.Action.DriveRight), Key(KeyBindings.Action.Fire), Key(KeyBindings.Action.Pause));
    }

    public void BtnBack()
    {
        // A second click during the fade-out would close the screen underneath.
        if (Owner != null && Owner.Current != this) return;
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.Pop();
    }
}
