using TankGame.Engine.Storage;

namespace TankGame.Desktop;

/// <summary>Makes the data folder this process's own before anything is written into it.</summary>
internal static class DataFolderClaim
{
    /// <summary>
    /// The lock on the folder the option leads to (created if missing), or null with a one-line reason:
    /// the folder cannot be made or written, or another running game owns it.
    /// </summary>
    public static DataFolderLock? Claim(string? dataDirOption, out string folder, out string? refusal)
    {
        refusal = null;
        folder = "";
        try
        {
            folder = DataFolder.Locate(dataDirOption);
            Directory.CreateDirectory(folder);
            return DataFolderLock.Acquire(folder);
        }
        catch (DataFolderInUseException e)
        {
            refusal = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = $"the data folder {(folder == "" ? dataDirOption : folder)} cannot be used: {e.Message}";
        }
        return null;
    }
}
