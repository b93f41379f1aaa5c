namespace TankGame.UI;

/// <summary>A screen with a back button that the back key presses too.</summary>
public interface IBackHandler
{
    void BtnBack();
}
