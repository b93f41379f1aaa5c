using TankGame.Engine.Hosting;
using TankGame.Engine.UI;

namespace TankGame.Data;

/// <summary>
/// Puts the stored accessibility, assist and display choices into effect on the running host: text size,
/// game speed, frame cap and vsync. Called at start and after every change, so a choice shows at once.
/// The built-in players play with the defaults, whatever the player chose.
/// </summary>
public static class GameOptions
{
    private sealed class State
    {
        public bool Scripted;
    }

    /// <summary>True while a built-in player (autoplay, the career player) or a replay drives the game.</summary>
    public static bool Scripted => EngineContext.CurrentOrNull?.Shared<State>().Scripted ?? false;

    /// <summary>Game speed as a fraction (0.6 to 1); 1 for the built-in players.</summary>
    public static float Speed => Scripted ? 1f : PlayerSettings.GameSpeed / 100f;

    /// <summary>Reduced motion is on (never for the built-in players, whose runs must look as recorded).</summary>
    public static bool ReducedMotion => PlayerSettings.ReducedMotion;

    /// <summary>Reduced flashes is on.</summary>
    public static bool ReducedFlashes => PlayerSettings.ReducedFlashes;

    /// <summary>Applies the choices; <paramref name="scripted"/> says whether a built-in player or a replay plays now.</summary>
    public static void Apply(bool scripted)
    {
        if (EngineContext.CurrentOrNull is { } host) host.Shared<State>().Scripted = scripted;
        Apply();
    }

    /// <summary>Applies the choices again after a change, for the same players as before.</summary>
    public static void Apply()
    {
        Text.Scale = PlayerSettings.TextScale / 100f;
        var pacing = FramePacing.Current;
        if (pacing == null) return;
        pacing.Speed = Speed;
        pacing.FrameCap = PlayerSettings.FrameCap;
        pacing.VSync = PlayerSettings.VSync;
    }
}
