using System.Security.Cryptography;
using System.Text;

namespace TankGame.Data;

/// <summary>
/// A short fingerprint of the balance documents as they were read, overrides included. A replay made on
/// other numbers would play a different run, so it carries the fingerprint it was recorded with.
/// </summary>
public sealed class BalanceHash
{
    private readonly IncrementalHash m_Sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    /// <summary>Adds one document under its name, in the order the tables are read.</summary>
    public void Add(string name, string text)
    {
        m_Sha.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
        m_Sha.AppendData(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>16 hex digits over what was added.</summary>
    public string Value => Convert.ToHexString(m_Sha.GetCurrentHash(), 0, 8).ToLowerInvariant();
}
