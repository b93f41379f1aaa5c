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

    private static void ShowNotice() => Banner.Show<HandoverNotice>("AutoplayNotice", Strings.Get(NOTICE), new Color(0xFF, 0xC9, 0x33));

    /// <summary>The notice, for its time.</summary>
    public sealed class HandoverNotice : Banner.Timer
    {
        protected override float Seconds => NOTICE_SECONDS;
    }
}
