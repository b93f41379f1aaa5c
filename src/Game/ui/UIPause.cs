using TankGame.App;
using TankGame.Run;

namespace TankGame.UI;

/// <summary>The pause screen: resume the run, restart it, or quit to the menu.</summary>
public class UIPause : BaseUI
{
    public void BtnResume()
    {
        UIManager.Instance?.Pop();
        GameManager.Find()?.Resume();
    }

    public void BtnRestart() => SceneManager.LoadScene(AppConfigs.GamePlayScene);

    public void BtnQuit() => SceneManager.LoadScene(AppConfigs.MenuScene);
}
