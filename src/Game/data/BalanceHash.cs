using System.Security.Cryptography;

namespace TankGame.Data;

/// <summary>
/// A short fingerprint of the balance documents the running host reads. A replay made on other numbers
/// would play a different run, so it carries the fingerprint it was recorded with.
/// </summary>
public static class BalanceHash
{
    private static readonly string[] s_Documents = { DataManager.VEHICLES, DataManager.ENEMIES, DataManager.BOSSES, DataManager.PRICES };

    /// <summary>16 hex digits over every balance document in the running host's folder; a missing document counts as empty.</summary>
    public static string Current()
    {
        string folder = TextResources.Folder;
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var name in s_Documents)
        {
            string path = Path.Combine(folder, TextResources.FileName(name, DataManager.JSON));
            sha.AppendData(System.Text.Encoding.UTF8.GetBytes(name + "\n"));
            if (File.Exists(path)) sha.AppendData(File.ReadAllBytes(path));
        }
        return Convert.ToHexString(sha.GetHashAndReset(), 0, 8).ToLowerInvariant();
    }
}
