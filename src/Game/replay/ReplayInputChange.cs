namespace TankGame.Replay;

/// <summary>
/// Everything the input poll reported from frame <see cref="F"/> on, until the next change: frame length,
/// held keys, pointer and its buttons (bits), wheel, fingers (id, x, y) and stick.
/// </summary>
public sealed class ReplayInputChange
{
    public int F { get; set; }
    public double Dt { get; set; }
    public int[]? K { get; set; }
    public float[]? M { get; set; }
    public int B { get; set; }
    public float W { get; set; }
    public float[][]? T { get; set; }
    public float[]? S { get; set; }
}
