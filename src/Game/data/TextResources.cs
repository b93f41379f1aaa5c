using TankGame.Engine.Storage;

namespace TankGame.Data;

/// <summary>The text documents shipped with the game (balance tables, tables in comma-separated form).</summary>
public static class TextResources
{
    /// <summary>Host flag naming another folder of documents (tests and modders point it elsewhere).</summary>
    public const string FOLDER_FLAG = "resources-dir";

    /// <summary>The folder the running host reads documents from.</summary>
    public static string Folder =>
        EngineContext.CurrentOrNull?.Options.Flag(FOLDER_FLAG) is { Length: > 0 } folder
            ? folder
            : Path.Combine(AppContext.BaseDirectory, "content", "data");

    /// <summary>The file name a resource is kept under.</summary>
    public static string FileName(string name, string extension) => name + extension;

    /// <summary>No shipped document comes near this; a bigger one is damaged.</summary>
    public const long MAX_BYTES = 4 << 20;

    private static readonly StoredJson.Limits LIMITS = new(MAX_BYTES);

    /// <summary>
    /// The whole text of a resource; a missing one is an error that names its path, one that is not UTF-8
    /// or too big a <see cref="DamagedFileException"/>.
    /// </summary>
    public static string Load(string name, string extension) => LoadFile(Path.Combine(Folder, FileName(name, extension)), name);

    /// <summary>The same for a document at a given path (an override of a shipped one).</summary>
    public static string LoadFile(string path, string name)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Text resource \"{name}\" not found at {path}", path);
        return StoredJson.ReadText(path, LIMITS);
    }
}
