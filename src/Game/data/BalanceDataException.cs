namespace TankGame.Data;

/// <summary>A balance document that cannot be used: names the file and the member at fault.</summary>
public sealed class BalanceDataException : Exception
{
    public BalanceDataException(string file, string member, string problem, Exception? inner = null)
        : base($"Balance document \"{file}\" is damaged at \"{member}\": {problem}", inner)
    {
        File = file;
        Member = member;
        Problem = problem;
    }

    public string File { get; }
    public string Member { get; }
    public string Problem { get; }
}
