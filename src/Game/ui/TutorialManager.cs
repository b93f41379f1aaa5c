using TankGame.Data;
using TankGame.Engine.Input;

namespace TankGame.UI;

/// <summary>Shows a hint on each touch button until the player has used all three in one run.</summary>
public class TutorialManager : Singleton<TutorialManager>
{
    public GameObject? btnMoveLeft;
    public GameObject? btnMoveRight;
    public GameObject? btnShoot;

    // Belongs to the game scene: no persistence step.
    protected override void Awake() { }

    /// <summary>Shows the hints while the tutorial is unfinished, hides them otherwise.</summary>
    public void CheckTutorial()
    {
        bool show = !(Profile.Instance?.TutorialFinish ?? true);
        btnMoveLeft?.SetActive(show);
        btnMoveRight?.SetActive(show);
        btnShoot?.SetActive(show);
    }

    /// <summary>Hides the hint of each held button; the tutorial is finished once all three are gone.</summary>
    public void Tick(float dt)
    {
        var profile = Profile.Instance;
        if (profile == null || profile.TutorialFinish) return;
        var ui = UIManager.Instance;
        if (ui == null) return;
        // The keys that stand in for the buttons teach the same lesson on a desktop.
        float axis = KeyBindings.DriveAxis();
        if (ui.btnRight != null && ui.btnRight.IsDown() || axis > 0f) btnMoveRight?.SetActive(false);
        if (ui.btnLeft != null && ui.btnLeft.IsDown() || axis < 0f) btnMoveLeft?.SetActive(false);
        if (ui.btnShoot != null && ui.btnShoot.IsDown() || KeyBindings.Held(KeyBindings.Action.Fire)) btnShoot?.SetActive(false);
        if (Hidden(btnMoveLeft) && Hidden(btnMoveRight) && Hidden(btnShoot)) profile.FinishTutorial();
    }

    private static bool Hidden(GameObject? hint) => hint == null || !hint.ActiveSelf;
}
