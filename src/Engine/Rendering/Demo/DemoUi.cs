/*
 * Assembles a complete interface in code and then keeps it alive through one component. Build
 * creates the canvas, puts this behaviour and an audio source on it, and hangs the panel's widgets
 * below, using Box and Label for the repeated object setup. It stores the widgets needed later in
 * fields, which Update reads to move the bar and the click handler reads to play the sound and
 * refresh the count. A component added without Build has those fields null, and both methods allow
 * for that.
 */
using Microsoft.Xna.Framework;
using TankGame.Engine.Audio;
using TankGame.Engine.Core;
using TankGame.Engine.UI;

namespace TankGame.Engine.Rendering.Demo;

/// <summary>
/// The demo's interface panel: a title, a filling bar, a toggle, a scrolling list and a button that plays
/// a synthesised blip and counts its clicks.
/// </summary>
internal sealed class DemoUi : Behaviour
{
    /// <summary>Name of the button object, for scripted clicks.</summary>
    public const string ButtonName = "BtnPlaySound";

    private Image? m_Bar;
    private Text? m_Status;
    private Toggle? m_Toggle;
    /// <summary>
    /// Sits on the same object as this component and gets its clip in Build, before the button is
    /// wired up.
    /// </summary>
    private AudioSource? m_Audio;

    /// <summary>Times the button's handler ran.</summary>
    public int Clicks { get; private set; }

    /// <summary>
    /// Null until Build has made the button.
    /// </summary>
    public Button? Button { get; private set; }

    /// <summary>
    /// Creates a new canvas on each call and returns the component that drives it. Parents are made
    /// before their children, since Box and Label need the parent's transform.
    /// </summary>
    public static DemoUi Build()
    {
        var canvas = Canvas.Create("Demo Canvas", sortingOrder: 5);
        var ui = canvas.GameObject.AddComponent<DemoUi>();
        ui.m_Audio = canvas.GameObject.AddComponent<AudioSource>();
        ui.m_Audio.Clip = Blip();

        var panel = Box(canvas.Transform, "Panel", new Color(20, 28, 40, 215));
        panel.rect.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(560f, 760f));

        Label(panel.rect.Transform, "Title", "Engine demo", 52f, true)
            .Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(500f, 70f));

        var barBack = Box(panel.rect.Transform, "Bar Back", new Color(60, 60, 60));
        barBack.rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(480f, 36f));
        var bar = Box(barBack.rect.Transform, "Bar Fill", new Color(240, 190, 60));
        bar.rect.Stretch();
        // Filled mode lets Update show progress through FillAmount alone, while the rectangle
        // stays stretched over its backing.
        bar.image.Type = ImageType.Filled;
        bar.image.FillMethod = FillMethod.Horizontal;
        ui.m_Bar = bar.image;

        var toggleBox = Box(panel.rect.Transform, "Toggle", new Color(230, 230, 230));
        toggleBox.rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -190f), new Vector2(48f, 48f));
        var check = Box(toggleBox.rect.Transform, "Check", new Color(60, 160, 70));
        check.rect.Stretch(8f, 8f, 8f, 8f);
        // The check mark covers most of the toggle's box, so it is taken out of pointer hits and
        // leaves them to the box, which carries the Toggle.
        check.image.RaycastTarget = false;
        var toggle = toggleBox.go.AddComponent<Toggle>();
        // Links the check mark to the toggle as its graphic; the box behind it is a separate image
        // and stays as it is.
        toggle.Graphic = check.image;
        ui.m_Toggle = toggle;
        Label(panel.rect.Transform, "Toggle Label", "Bar moves", 34f, false, TextAnchor.MiddleLeft)
            .Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(110f, -190f), new Vector2(360f, 48f));

        BuildList(panel.rect.Transform);

        var button = Box(panel.rect.Transform, ButtonName, new Color(70, 120, 200));
        button.rect.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(480f, 90f));
        ui.Button = button.go.AddComponent<Button>();
        // The handler is bound to this instance, so each click updates the count and status text
        // of the panel it belongs to.
        ui.Button.OnClick.AddListener(ui.BtnPlaySound);
        Label(button.rect.Transform, "Label", "Play sound", 40f, true).Stretch();
        var status = Label(panel.rect.Transform, "Status", "Clicks: 0", 30f, false);
        status.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(480f, 40f));
        // Label hands back only the rectangle, so the text component is fetched from its object
        // for later updates.
        ui.m_Status = status.GameObject.GetComponent<Text>();
        return ui;
    }

    /// <summary>
    /// Counts first, so a click is recorded even when there is no audio source or status text.
    /// </summary>
    public void BtnPlaySound()
    {
        Clicks++;
        m_Audio?.Play();
        if (m_Status != null) m_Status.Value = $"Clicks: {Clicks}";
    }

    protected internal override void Update()
    {
        // A missing toggle counts as on. The fill rises for 2 seconds and falls for 2: at 3
        // seconds, 1.5 folds back to 0.5. Because it comes from game time and not from the last
        // fill, switching the toggle off freezes the bar, and switching it on again makes it jump
        // to where it would have been.
        if (m_Bar != null && (m_Toggle?.IsOn ?? true)) m_Bar.FillAmount = Mathf.PingPong(Time.GameTime * 0.5f, 1f);
    }

    /// <summary>
    /// Builds a viewport with a mask, a taller content object inside it, and the rows inside that.
    /// The scroll component is added last, once both rectangles it refers to exist.
    /// </summary>
    private static void BuildList(Transform parent)
    {
        var viewport = Box(parent, "List", new Color(0, 0, 0, 90));
        viewport.rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(480f, 300f));
        viewport.go.AddComponent<RectMask2D>();
        var content = new GameObject("Content");
        content.Transform.SetParent(viewport.rect.Transform, false);
        var contentRect = content.AddComponent<RectTransform>();
        const int rows = 12;
        const float rowHeight = 60f;
        // Twelve rows of 60 make the content 720 high against a viewport of 300, so five rows fit
        // at once and 420 is left to scroll.
        contentRect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(480f, rows * rowHeight));
        for (int i = 0; i < rows; i++)
        {
            var row = Box(content.Transform, $"Row {i}", i % 2 == 0 ? new Color(50, 70, 100) : new Color(40, 55, 80));
            // Rows stack downwards from the content's top: row 3 sits at -180, and row 11 at -660
            // ends exactly at the content's height of 720. Changing the row height or count keeps
            // this fit, as both sizes use the same constants.
            row.rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -i * rowHeight), new Vector2(480f, rowHeight));
            // Rows step aside for pointer hits, leaving the viewport's own image behind them as a
            // target for the scroll component on that object.
            row.image.RaycastTarget = false;
            Label(row.rect.Transform, "Text", $"List row {i + 1}", 30f, false).Stretch();
        }
        var scroll = viewport.go.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.rect;
        scroll.Content = contentRect;
        scroll.Horizontal = false;
    }

    /// <summary>
    /// Returns the object, rectangle and image together, so callers can place it, restyle it or add
    /// components without looking them up.
    /// </summary>
    private static (GameObject go, RectTransform rect, Image image) Box(Transform parent, string name, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        image.Color = color;
        return (go, rect, image);
    }

    /// <summary>
    /// Returns the rectangle so that a call can be chained straight into Place or Stretch.
    /// </summary>
    private static RectTransform Label(Transform parent, string name, string value, float size, bool bold,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = bold;
        text.Alignment = alignment;
        text.Color = Color.White;
        return rect;
    }

    // A short rising square-wave blip.
    private static AudioClip Blip()
    {
        // The buffer outlasts the 0.15 second tone by 0.1 seconds. The pitch climbs one octave,
        // from 440 to 880; a longer tone needs a longer buffer too.
        var buffer = SampleBuffer.OfSeconds(0.25);
        buffer.Mix(new Tone { Wave = Waveform.Square, Frequency = 440f, EndFrequency = 880f, Duration = 0.15f, Volume = 0.3f });
        return buffer.ToClip("demo/blip");
    }
}
