using System.Runtime.CompilerServices;
using TankGame.Engine.Storage;

namespace TankGame.Services;

/// <summary>
/// The phone build's offers: the house interstitial, the sponsor video for a revive or for coins, and the
/// rating nag. They are off on the desktop; <c>"phone_offers": true</c> in settings.json turns them back on
/// (the services stay built either way). A replay plays under the choice it was recorded with.
/// <para>
/// Off, the desktop player gets what the videos paid for, without watching: the revive offer's free revive
/// (the video revive, which was ready at nearly every offer) and the free coins, paid on the game-over
/// screen as a supply bonus exactly when the video reward would have been offered.
/// </para>
/// </summary>
public static class PhoneOffers
{
    public const string SETTING = "phone_offers";

    private static readonly ConditionalWeakTable<EngineContext, StrongBox<bool>> s_Played = new();

    public static bool Enabled =>
        EngineContext.CurrentOrNull is { } host && s_Played.TryGetValue(host, out var played)
            ? played.Value
            : Settings.GetBool(SETTING, false);

    /// <summary>Makes the running host play under a recorded choice instead of its settings; null goes back to them.</summary>
    public static void PlayUnder(bool? recorded)
    {
        var host = EngineContext.Current;
        if (recorded is bool on) s_Played.AddOrUpdate(host, new StrongBox<bool>(on));
        else s_Played.Remove(host);
    }
}
