using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>A line of text across the top of the screen over everything, taken away after its time.</summary>
public static class Banner
{
    /// <summary>
    /// Shows the text, its box <paramref name="offsetY"/> from the top of the screen (or from the bottom, with
    /// <paramref name="fromBottom"/>); <typeparamref name="T"/> says how long, and lets a caller find its banner.
    /// </summary>
    public static T Show<T>(string name, string message, Color color, float offsetY = -170f, bool fromBottom = false, float fontSize = 54f, float width = 760f)
        where T : Timer, new()
    {
        var canvas = Canvas.Create(name, sortingOrder: 1000);
        var box = new GameObject("Notice") { Layer = canvas.GameObject.Layer };
        box.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rt = box.AddComponent<RectTransform>();
        var anchor = new Vector2(0.5f, fromBottom ? 0f : 1f);
        rt.Place(anchor, anchor, new Vector2(0f, offsetY), new Vector2(width, fontSize * 1.8f));
        var back = box.AddComponent<Image>();
        back.Color = new Color(0, 0, 0, 170);
        back.RaycastTarget = false;
        var label = new GameObject("Text") { Layer = canvas.GameObject.Layer };
        label.Transform.SetParent(box.Transform, worldPositionStays: false);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.Value = message;
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = color;
        return canvas.GameObject.AddComponent<T>();
    }

    /// <summary>Takes the banner away after <see cref="Seconds"/>, on real time so a pause does not keep it.</summary>
    public abstract class Timer : Behaviour
    {
        private float m_Shown;

        protected abstract float Seconds { get; }

        protected override void Start() => m_Shown = Time.UnscaledTime;

        protected override void Update()
        {
            if (Time.UnscaledTime - m_Shown >= Seconds) Destroy(GameObject);
        }
    }
}
