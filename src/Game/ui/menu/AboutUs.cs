namespace TankGame;

/// <summary>The about popup: the game's version and what it is built on.</summary>
public class AboutUs : ScalePopup
{
    public void BtnBack()
    {
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.Pop();
    }
}
