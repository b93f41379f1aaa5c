namespace TankGame;

/// <summary>The menu scene's notice popup.</summary>
public class Notification : NoticePopup
{
    public override void BtnClose()
    {
        Log.Info("BtnClose");
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.Pop();
    }
}
