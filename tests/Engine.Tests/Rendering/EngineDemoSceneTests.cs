/*
 * Loads the engine's demo scene without a window and checks it from outside. One test steps the
 * scene and compares the draw lists of its two cameras; the other drives the demo button with
 * scripted pointer input. Input is only set between steps, and the host must then be stepped for
 * the scene to react to it.
 */
using TankGame.Engine.Input;
using EngineInput = TankGame.Engine.Input.Input;
using TankGame.Engine.Rendering;
using TankGame.Engine.Rendering.Demo;
using TankGame.Engine.UI;

namespace TankGame.Engine.Tests.Rendering;

public sealed class EngineDemoSceneTests : IDisposable
{
    private readonly TestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private static ScriptedInput Scripted => EngineInput.Scripted;

    [Fact]
    public void Demo_builds_headless_and_its_renderers_are_seen()
    {
        m_Host.Host.LoadScene(EngineDemoScene.Name);
        m_Host.Step(30);
        Assert.Equal(0, m_Host.Host.ExceptionCount);
        var main = Camera.Main;
        Assert.NotNull(main);
        Assert.Equal("Main Camera", main!.GameObject.Name);
        var seen = new List<Renderer>();
        RenderModule.Current.CollectDrawList(main, seen);
        Assert.Contains(seen, r => r is MeshRenderer);
        Assert.Contains(seen, r => r is ParticleSystem { ParticleCount: > 0 });
        Assert.DoesNotContain(seen, r => r.GameObject.Name == "Sun"); // backdrop layer: the other camera's
        // Single also proves that the scene has exactly two cameras.
        var backdrop = Camera.AllCameras.Single(c => c != main);
        // The list still holds the main camera's renderers, so finding only the Sun afterwards
        // shows that CollectDrawList empties it first.
        RenderModule.Current.CollectDrawList(backdrop, seen);
        Assert.Equal(new[] { "Sun" }, seen.Select(r => r.GameObject.Name));
    }

    [Fact]
    public void Clicking_the_button_runs_its_handler_once()
    {
        m_Host.Host.LoadScene(EngineDemoScene.Name);
        m_Host.Step(2);
        var ui = EngineObject.FindObjectOfType<DemoUi>()!;
        var rect = ui.Button!.GetComponent<RectTransform>()!;
        var (min, max) = rect.CanvasCorners;
        // The corners are in canvas units while the pointer is in screen pixels, so the button's
        // middle is converted before use.
        Scripted.MovePointer(rect.Canvas!.CanvasToScreen((min + max) * 0.5f));
        Scripted.PressButton(0);
        // Frames run between press and release so that the UI sees the button held down before it
        // goes up.
        m_Host.Step(2);
        Scripted.ReleaseButton(0);
        m_Host.Step(2);
        Assert.Equal(1, ui.Clicks);
        // A press outside the button is not a click.
        Scripted.MovePointer(new Vector2(5f, 5f));
        Scripted.PressButton(0);
        m_Host.Step(2);
        Scripted.ReleaseButton(0);
        m_Host.Step(2);
        Assert.Equal(1, ui.Clicks);
    }
}
