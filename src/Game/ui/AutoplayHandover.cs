using TankGame.Data;
using System.Runtime.CompilerServices;
using TankGame.Engine.Input;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// The moment the person at a window takes over from the built-in player: the player leaves, the window's
/// own input comes back, a short notice says so, and for the rest of the session nobody plays by script.
/// </summary>
public static class AutoplayHandover
{
    public const string NOTICE = "autoplay.handover";
    public const float NOTICE_SECONDS = 2.5f;

    private static readonly ConditionalWeakTable<EngineContext, object> s_HandedOver = new();

    /// <summary>True once the person took over in the running host.</summary>
    public static bool Done => EngineContext.CurrentOrNull is { } c && s_HandedOver.TryGetValue(c, out _);

    /// <summary>Hands control to the person: ends every built-in player, puts back the device, shows the notice.</summary>
    public static void Now()
    {
        if (Done) return;
        s_HandedOver.AddOrUpdate(EngineContext.Current, new object());
        if (Input.Source is TakeoverInput takeover) Input.Source = takeover.Device;
        foreach (var a in EngineObject.FindObjectsOfType<Autoplay>()) EngineObject.Destroy(a);
        foreach (var m in EngineObject.FindObjectsOfType<MenuAutoplay>()) EngineObject.Destroy(m);
        Log.Info("Autoplay: the player took over.");
        ShowNotice();
    }

    private static void ShowNotice()
    {
        var canvas = Canvas.Create("AutoplayNotice", sortingOrder: 1000);
        var box = new GameObject("Notice") { Layer = canvas.GameObject.Layer };
        box.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rt = box.AddComponent<RectTransform>();
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(760f, 100f));
        var back = box.AddComponent<Image>();
        back.Color = new Color(0, 0, 0, 170);
        back.RaycastTarget = false;
        var label = new GameObject("Text") { Layer = canvas.GameObject.Layer };
        label.Transform.SetParent(box.Transform, worldPositionStays: false);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.Value = Strings.Get(NOTICE);
        text.FontSize = 54f;
        text.Bold = true;
        text.Color = new Color(0xFF, 0xC9, 0x33);
        canvas.GameObject.AddComponent<HandoverNotice>();
    }

    /// <summary>Takes the notice away after its time, on real time so a pause does not keep it.</summary>
    public sealed class HandoverNotice : Behaviour
    {
        private float m_Shown;

        protected override void Start() => m_Shown = Time.UnscaledTime;

        protected override void Update()
        {
            if (Time.UnscaledTime - m_Shown >= NOTICE_SECONDS) Destroy(GameObject);
        }
    }
}
