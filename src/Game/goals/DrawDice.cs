namespace TankGame.Goals;

/// <summary>
/// Numbers for drawing missions from the save's draw counter: the same counter always draws the same mission,
/// and the run's own random source is never touched, so drawing changes no run.
/// </summary>
public sealed class DrawDice
{
    private ulong m_State;

    public DrawDice(int draw) => m_State = 0x9E3779B97F4A7C15UL * (ulong)(uint)draw + 0xD1B54A32D192ED03UL;

    /// <summary>0 to <paramref name="count"/> - 1.</summary>
    public int Next(int count)
    {
        // splitmix64
        ulong z = m_State += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return count <= 1 ? 0 : (int)(z % (ulong)count);
    }
}
