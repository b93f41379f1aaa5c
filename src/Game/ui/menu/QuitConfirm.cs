using TankGame.App;
using TankGame.Engine.Platform;

namespace TankGame.UI;

/// <summary>"Quit?": the way out of the game from the map selection (its quit button, Escape or the pad's B there).</summary>
public class QuitConfirm : ScalePopup, IBackHandler
{
    public const string NAME = "QuitConfirm";

    /// <summary>Ends the game; everything is already saved as it happens.</summary>
    public void BtnYes()
    {
        if (Owner != null && Owner.Current != this) return;
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        Application.Quit();
    }

    public void BtnBack()
    {
        // A second press during the fade-out would close the screen underneath.
        if (Owner != null && Owner.Current != this) return;
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.Pop();
    }
}
