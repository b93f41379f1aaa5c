using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Run;

namespace TankGame.UI;

/// <summary>
/// Shows a hint on each touch button until the player has used all three in one run. A second of driving
/// either way teaches what both drive hints say, so both go; while the tank is lost or the run is over there
/// is nothing to hold, so no hint shows (a revive brings back the ones not yet learned).
/// </summary>
public class TutorialManager : Singleton<TutorialManager>
{
    public const float DRIVE_LESSON_TIME = 1f;

    public GameObject? btnMoveLeft;
    public GameObject? btnMoveRight;
    public GameObject? btnShoot;

    private bool m_Left, m_Right, m_Shoot, m_Active;
    private float m_Driven;

    // Belongs to the game scene: no persistence step.
    protected override void Awake() { }

    /// <summary>Shows the hints while the tutorial is unfinished, hides them otherwise.</summary>
    public void CheckTutorial()
    {
        m_Active = !(Profile.Instance?.TutorialFinish ?? true);
        m_Left = m_Right = m_Shoot = false;
        m_Driven = 0f;
        Show(runOver: false);
    }

    /// <summary>Hides the hint of each held button; the tutorial is finished once all three are learned.</summary>
    public void Tick(float dt)
    {
        var profile = Profile.Instance;
        if (profile == null || profile.TutorialFinish) return;
        var ui = UIManager.Instance;
        if (ui == null) return;
        // The keys that stand in for the buttons teach the same lesson on a desktop.
        float axis = KeyBindings.DriveAxis();
        bool right = ui.btnRight != null && ui.btnRight.IsDown() || axis > 0f;
        bool left = ui.btnLeft != null && ui.btnLeft.IsDown() || axis < 0f;
        m_Right |= right;
        m_Left |= left;
        m_Driven = left || right ? m_Driven + dt : m_Driven;
        if (m_Driven >= DRIVE_LESSON_TIME) m_Left = m_Right = true;
        m_Shoot |= ui.btnShoot != null && ui.btnShoot.IsDown() || KeyBindings.Held(KeyBindings.Action.Fire);
        Show(runOver: false);
        if (m_Left && m_Right && m_Shoot)
        {
            m_Active = false;
            profile.FinishTutorial();
        }
    }

    protected override void Update()
    {
        if (!m_Active || Lookup<GameManager>.Find() is not { } game) return;
        bool over = game.gamestate == GameManager.GameState.GameOver || game.player is not { } p || p.IsDestroyed || !p.IsAlive();
        Show(over);
    }

    private void Show(bool runOver)
    {
        bool on = m_Active && !runOver;
        Set(btnMoveLeft, on && !m_Left);
        Set(btnMoveRight, on && !m_Right);
        Set(btnShoot, on && !m_Shoot);
    }

    private static void Set(GameObject? hint, bool shown)
    {
        if (hint != null && hint.ActiveSelf != shown) hint.SetActive(shown);
    }
}
