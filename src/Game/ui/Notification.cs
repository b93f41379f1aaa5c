using TankGame.App;

namespace TankGame.UI;

/// <summary>The menu scene's notice popup.</summary>
public class Notification : NoticePopup
{
    public override void BtnClose()
    {
        // A second click while it fades out would close the screen underneath.
        if (Owner != null && Owner.Current != this) return;
        Log.Info("BtnClose");
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.Pop();
    }
}
