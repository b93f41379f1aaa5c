/*
 * Plays the whoosh sound and pops the game scene's screen stack when the notice is closed.
 */
using TankGame.App;

namespace TankGame.UI;

/// <summary>The game scene's notice popup.</summary>
public class Notification2 : NoticePopup
{
    public override void BtnClose()
    {
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        UIManager.Instance?.Pop();
    }
}
