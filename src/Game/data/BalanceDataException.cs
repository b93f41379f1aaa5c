namespace TankGame.Data;

/// <summary>A balance document that cannot be used: names the file and the member at fault.</summary>
public sealed class BalanceDataException : Exception
{
    public BalanceDataException(string file, string member, string problem, Exception? inner = null)
        : this(file, 0, member, problem, inner)
    {
    }

    /// <summary>The same, for a document whose rows are named by the line they start on as well.</summary>
    public BalanceDataException(string file, int line, string member, string problem, Exception? inner = null)
        : base(line > 0
            ? $"Balance document \"{file}\" is damaged at line {line}, \"{member}\": {problem}"
            : $"Balance document \"{file}\" is damaged at \"{member}\": {problem}", inner)
    {
        File = file;
        Line = line;
        Member = member;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>The line the damaged row starts on, from 1; 0 when the document does not say.</summary>
    public int Line { get; }

    public string Member { get; }
    public string Problem { get; }
}
