using Brixon.StateMachine;
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Storage;
using TankGame.Engine.UI;
using TankGame.Game.Tests.App;
using TankGame.UI;
using Settings = TankGame.UI.Settings;

namespace TankGame.Game.Tests.Ui.Menu;

/// <summary>A headless host on the real menu scene over a fresh store, with pointer and key helpers.</summary>
public sealed class MenuHost : IDisposable
{
    private readonly TestHost m_Host;

    /// <param name="seed">Writes the save before the menu loads (coins, unlocks, switches).</param>
    public MenuHost(Action? seed = null, IReadOnlyDictionary<string, string>? flags = null, string? dataDir = null)
    {
        m_Host = new TestHost(flags: flags, dataDir: dataDir);
        GameScenes.RegisterAll();
        // The run's owner registers the game scene; a marker stands in until then.
        if (!SceneManager.IsRegistered("Game")) SceneManager.Register("Game", () => new GameObject("GameMarker"));
        seed?.Invoke();
        m_Host.Host.LoadScene(MainMenuScene.NAME);
        Step(30); // past the map selection's fade-in
    }

    public TestHost Host => m_Host;
    public ScreenManager Screens => EngineObject.FindObjectOfType<ScreenManager>()!;
    public BaseUI? Top => Screens.StateMachine.Current;
    public SelectMap SelectMap => EngineObject.FindObjectOfType<SelectMap>(includeInactive: true)!;
    public Settings Settings => EngineObject.FindObjectOfType<Settings>(includeInactive: true)!;
    public Notification Notice => EngineObject.FindObjectOfType<Notification>(includeInactive: true)!;
    public int Exceptions => m_Host.Host.ExceptionCount;

    public static void SeedCoins(long coins) => Profile.SetLong(Profile.KEY_COINS, coins);

    public void Step(int frames = 1) => m_Host.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => m_Host.Host.StepUntil(condition, maxFrames);

    /// <summary>The screen point (pixels, y up) at the centre of a rectangle.</summary>
    public static Vector2 ScreenCentre(RectTransform rt)
    {
        var (min, max) = rt.CanvasCorners;
        return rt.Canvas!.CanvasToScreen((min + max) / 2f);
    }

    /// <summary>A mouse click at the centre of a control, through the event system.</summary>
    public void Tap(Component target) => TapAt(ScreenCentre(target.GetComponent<RectTransform>()!));

    public void TapAt(Vector2 screen)
    {
        Input.Scripted.MovePointer(screen);
        Step();
        Input.Scripted.PressButton(0);
        Step();
        Input.Scripted.ReleaseButton(0);
        Step();
    }

    /// <summary>Presses the mouse at a point, moves it by the offset in a few steps and lets go.</summary>
    public void Drag(Vector2 from, Vector2 offset, bool release = true)
    {
        Input.Scripted.MovePointer(from);
        Step();
        Input.Scripted.PressButton(0);
        Step();
        for (int i = 1; i <= 6; i++)
        {
            Input.Scripted.MovePointer(from + offset * (i / 6f));
            Step();
        }
        if (!release) return;
        Input.Scripted.ReleaseButton(0);
        Step();
    }

    public void Key(KeyCode key)
    {
        Input.Scripted.Press(key);
        Step();
        Input.Scripted.Release(key);
        Step();
    }

    public static bool Shown(Component c) => c.GameObject.ActiveInHierarchy;

    public void Dispose() => m_Host.Dispose();
}
