namespace TankGame.Engine.Storage;

/// <summary>Another running game owns the data folder.</summary>
public sealed class DataFolderInUseException : IOException
{
    /// <summary>Creates the error for the folder.</summary>
    public DataFolderInUseException(string folder, Exception? inner = null)
        : base($"the game is already running with the data folder {folder}", inner) => Folder = folder;

    /// <summary>The folder that is in use.</summary>
    public string Folder { get; }
}
