/*
 * Checks how scripted pointer and keyboard input reaches UI objects: enter and exit events,
 * clicks, scroll dragging, keyboard focus and the order in which canvases are hit. Panel builds a
 * graphic at a known place in canvas units and Px turns such a point into the screen pixels the
 * input expects. Input is queued on the scripted source and takes effect when the host steps, so
 * the tests step after each change they want noticed. The last two tests skip input and ask
 * EventSystem.RaycastTop directly.
 */
using TankGame.Engine.Input;
using TankGame.Engine.UI;
using TankGame.Engine.UI.Events;

namespace TankGame.Engine.Tests.UI;

public class EventSystemTests
{
    private sealed class Probe : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
    }

    // Screen 1280x720 against 1920x1080: one canvas unit is 2/3 of a pixel.
    private static (Canvas canvas, Image image) Panel(string name, Vector2 centre, Vector2 size, Transform? parent = null, int order = 0)
    {
        // Without a parent the panel gets a canvas of its own with the given order; with one it
        // joins the parent's canvas and order is ignored.
        var canvas = parent == null ? Canvas.Create("canvas " + name, order) : null;
        var go = new GameObject(name);
        go.Transform.SetParent(parent ?? canvas!.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);
        var image = go.AddComponent<Image>();
        return (canvas ?? image.GetComponentInParent<Canvas>()!, image);
    }

    /// <summary>
    /// For example (300, 300) in canvas units becomes pixel (200, 200).
    /// </summary>
    private static Vector2 Px(Vector2 canvasUnits) => canvasUnits * (1280f / 1920f);

    [Fact]
    public void Enter_and_exit_follow_the_pointer_across_graphics()
    {
        using var t = new TestHost();
        var (_, image) = Panel("a", new Vector2(300, 300), new Vector2(200, 200));
        var probe = image.GameObject.AddComponent<Probe>();
        var input = TankGame.Engine.Input.Input.Scripted;
        input.MovePointer(Px(new Vector2(1000, 1000)));
        t.Step();
        input.MovePointer(Px(new Vector2(300, 300)));
        t.Step();
        // The panel covers 200 to 400 on both axes, so this move stays inside it and must not add
        // a second enter.
        input.MovePointer(Px(new Vector2(350, 320)));
        t.Step();
        input.MovePointer(Px(new Vector2(1000, 300)));
        t.Step();
        Assert.Equal(new[] { "enter", "exit" }, probe.Events);
    }

    [Fact]
    public void A_still_pointer_is_tested_again_only_when_pressed_or_when_what_it_was_over_goes_away()
    {
        using var t = new TestHost();
        var (_, a) = Panel("a", new Vector2(300, 300), new Vector2(200, 200));
        var probeA = a.GameObject.AddComponent<Probe>();
        var input = TankGame.Engine.Input.Input.Scripted;
        input.MovePointer(Px(new Vector2(300, 300)));
        t.Step(3);
        Assert.Equal(new[] { "enter" }, probeA.Events);
        // The panel under a pointer that never moved goes away; the pointer lets go of it.
        EngineObject.Destroy(a.GameObject);
        t.Step(2);
        // No exit is delivered to the destroyed panel's probe, and letting go of it must not
        // throw, as the exception count at the end confirms.
        Assert.Equal(new[] { "enter" }, probeA.Events);

        // A panel that appears under the still pointer is entered on the next press, and takes it.
        var (_, b) = Panel("b", new Vector2(300, 300), new Vector2(100, 100));
        var probeB = b.GameObject.AddComponent<Probe>();
        var button = b.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Two frames pass without an enter, which shows that a new graphic alone does not cause
        // another hit test.
        t.Step(2);
        Assert.Empty(probeB.Events);
        input.PressButton(0);
        t.Step();
        input.ReleaseButton(0);
        t.Step();
        Assert.Equal(new[] { "enter" }, probeB.Events);
        Assert.Equal(1, clicks);
        // Moving off is seen as ever.
        input.MovePointer(Px(new Vector2(1000, 1000)));
        t.Step();
        Assert.Equal(new[] { "enter", "exit" }, probeB.Events);
        Assert.Equal(0, t.Host.ExceptionCount);
    }

    [Fact]
    public void Clicks_reach_the_topmost_interactable_button_only()
    {
        using var t = new TestHost();
        var (canvas, under) = Panel("under", new Vector2(300, 300), new Vector2(200, 200));
        var underButton = under.GameObject.AddComponent<Button>();
        int underClicks = 0, coverClicks = 0;
        underButton.OnClick.AddListener(() => underClicks++);
        var input = TankGame.Engine.Input.Input.Scripted;

        // Move, press and release each get a frame of their own, so every state is seen
        // separately. The calls below all use the same point, so after the first one the pointer
        // stays still and it is the press that must notice what has changed under it.
        void ClickAt(Vector2 canvasPoint)
        {
            input.MovePointer(Px(canvasPoint));
            t.Step();
            input.PressButton(0);
            t.Step();
            input.ReleaseButton(0);
            t.Step();
        }

        ClickAt(new Vector2(300, 300));
        Assert.Equal(1, underClicks);

        // The button stays under the pointer but ignores the click; below, deactivating the whole
        // object must have the same result.
        underButton.Interactable = false;
        ClickAt(new Vector2(300, 300));
        Assert.Equal(1, underClicks);
        underButton.Interactable = true;

        under.GameObject.SetActive(false);
        ClickAt(new Vector2(300, 300));
        Assert.Equal(1, underClicks);
        under.GameObject.SetActive(true);

        // A later sibling drawn over it takes the click.
        var (_, cover) = Panel("cover", new Vector2(300, 300), new Vector2(100, 100), canvas.Transform);
        cover.GameObject.AddComponent<Button>().OnClick.AddListener(() => coverClicks++);
        // The cover spans 250 to 350 and lies wholly within the lower panel, so both are under the
        // point and only the drawing order decides.
        ClickAt(new Vector2(300, 300));
        Assert.Equal(1, underClicks);
        Assert.Equal(1, coverClicks);

        // A canvas group that is not interactable switches its buttons off.
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ClickAt(new Vector2(300, 300));
        Assert.Equal(1, coverClicks);
    }

    [Fact]
    public void Dragging_a_scroll_rect_moves_its_content_and_sets_its_velocity()
    {
        using var t = new TestHost();
        var canvas = Canvas.Create("canvas");
        var view = new GameObject("view");
        view.Transform.SetParent(canvas.Transform);
        var viewRt = view.AddComponent<RectTransform>();
        // Anchored and pivoted at the lower left corner, so the view covers 100 to 500 on both
        // axes and the drag below starts and ends within it.
        viewRt.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 400));
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new GameObject("content");
        content.Transform.SetParent(view.Transform);
        var contentRt = content.AddComponent<RectTransform>();
        // Pinned by its top edge to the top of the view. With 1600 units of content in a 400 unit
        // view, there are 1200 units to scroll.
        contentRt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400, 1600));
        scroll.Content = contentRt;
        t.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3); // top of the list showing

        var input = TankGame.Engine.Input.Input.Scripted;
        input.MovePointer(Px(new Vector2(300, 200)));
        t.Step();
        input.PressButton(0);
        t.Step();
        // Drags upwards by 300 units over ten frames, from 200 to 500. The content follows the
        // pointer, which uncovers what lies lower in the list, so the normalized position falls
        // from 1 while the velocity is positive.
        for (int i = 1; i <= 10; i++)
        {
            input.MovePointer(Px(new Vector2(300, 200 + 30 * i)));
            t.Step();
        }
        Assert.True(scroll.IsDragging);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
        Assert.True(scroll.Velocity.Y > 0f, $"velocity {scroll.Velocity}");
        input.ReleaseButton(0);
        t.Step();
        // Taken one frame after the release, so any later movement comes from inertia and not from
        // the pointer.
        float released = scroll.VerticalNormalizedPosition;
        t.Step(10);
        Assert.True(scroll.VerticalNormalizedPosition < released, "inertia carries the list on after release");
        t.Step(600);
        // The comparison is exact: after 600 frames, or 10 s, the velocity must have been set to
        // zero, not just have become very small.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void Tab_moves_the_focus_and_enter_presses_the_focused_button()
    {
        using var t = new TestHost();
        var (canvas, a) = Panel("a", new Vector2(300, 800), new Vector2(200, 100));
        var (_, b) = Panel("b", new Vector2(300, 400), new Vector2(200, 100), canvas.Transform);
        int pressedA = 0, pressedB = 0;
        a.GameObject.AddComponent<Button>().OnClick.AddListener(() => pressedA++);
        b.GameObject.AddComponent<Button>().OnClick.AddListener(() => pressedB++);
        var input = TankGame.Engine.Input.Input.Scripted;
        // Given in pixels, near the lower right corner and away from both panels, so the pointer
        // cannot influence which button is pressed.
        input.MovePointer(new Vector2(1270, 5));
        t.Step();
        // The first Tab focuses a, the upper panel, and the second moves on to b. Each key is
        // released with a step in between so that the next press counts as a new one.
        input.Press(KeyCode.Tab); t.Step(); input.Release(KeyCode.Tab); t.Step();
        input.Press(KeyCode.Tab); t.Step(); input.Release(KeyCode.Tab); t.Step();
        input.Press(KeyCode.Return); t.Step(); input.Release(KeyCode.Return); t.Step();
        Assert.Equal(0, pressedA);
        Assert.Equal(1, pressedB);
    }

    /// <summary>
    /// The canvases are created in the same sequence in both cases and only the orders differ, so a
    /// hit test that went by creation would fail one of them.
    /// </summary>
    [Theory]
    [InlineData(100, 10, "top")]
    [InlineData(5, 10, "bottom")]
    public void A_canvas_made_outside_a_scene_build_keeps_its_sorting_order_for_pointers(int topOrder, int bottomOrder, string expected)
    {
        using var t = new TestHost();
        // Made outside a build, each canvas is enabled before Create has set its order.
        var (_, top) = Panel("top", new Vector2(300, 300), new Vector2(200, 200), order: topOrder);
        var (_, bottom) = Panel("bottom", new Vector2(300, 300), new Vector2(200, 200), order: bottomOrder);
        var hit = EventSystem.RaycastTop(Px(new Vector2(300, 300)));
        Assert.Same(expected == "top" ? top : bottom, hit);
    }

    [Fact]
    public void Changing_an_enabled_canvass_order_moves_it_at_once()
    {
        using var t = new TestHost();
        var (lower, a) = Panel("a", new Vector2(300, 300), new Vector2(200, 200), order: 1);
        var (_, b) = Panel("b", new Vector2(300, 300), new Vector2(200, 200), order: 2);
        Assert.Same(b, EventSystem.RaycastTop(Px(new Vector2(300, 300))));
        lower.SortingOrder = 3;
        // No step lies between the change and this query, so the new order has to count without
        // waiting for a frame.
        Assert.Same(a, EventSystem.RaycastTop(Px(new Vector2(300, 300))));
    }
}
