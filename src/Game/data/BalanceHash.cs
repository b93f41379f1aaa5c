using System.Security.Cryptography;
using System.Text;

namespace TankGame.Data;

/// <summary>
/// A short fingerprint of the balance documents as they were read, overrides included. A replay made on
/// other numbers would play a different run, so it carries the fingerprint it was recorded with. Worked out
/// the first time it is asked for: a start that records no replay never loads the hashing library.
/// </summary>
public sealed class BalanceHash
{
    private readonly List<(string Name, string Text)> m_Documents = new();
    private string? m_Value;

    /// <summary>Adds one document under its name, in the order the tables are read.</summary>
    public void Add(string name, string text)
    {
        m_Documents.Add((name, text));
        m_Value = null;
    }

    /// <summary>16 hex digits over what was added.</summary>
    public string Value => m_Value ??= Compute();

    private string Compute()
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (name, text) in m_Documents)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
            sha.AppendData(Encoding.UTF8.GetBytes(text));
        }
        return Convert.ToHexString(sha.GetCurrentHash(), 0, 8).ToLowerInvariant();
    }
}
