using TankGame.App;

namespace TankGame.UI;

/// <summary>The about popup: the game's version and what it is built on.</summary>
public class AboutUs : ScalePopup
{
    public void BtnBack()
    {
        // A second click during the fade-out would close the screen underneath.
        if (Owner != null && Owner.Current != this) return;
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.Pop();
    }
}
