namespace TankGame.Engine.Input;

/// <summary>
/// Where input comes from: a device reader in the window host, <see cref="ScriptedInput"/> in tests. The
/// input module calls <see cref="Poll"/> once at the start of every frame; edges and touch phases are
/// worked out from consecutive polls, so a source only reports what is held right now.
/// </summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> (already cleared) with what is held at this moment.</summary>
    void Poll(InputSnapshot state);
}
