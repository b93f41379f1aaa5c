using TankGame.Engine.Core;

namespace TankGame.Engine.Hosting;

/// <summary>
/// Owns one engine context and its frame loop. Creating a host makes it the running one; disposing it
/// destroys every object, shuts the modules down (the key-value store saves) and closes the log file.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private bool m_Disposed;

    /// <summary>Disposes the running host's context if any, seeds the random source from the options, opens the log and starts the modules; this host is then current.</summary>
    protected EngineHost(HostOptions options)
    {
        Options = options;
        EngineContext.CurrentOrNull?.Dispose();
        Context = new EngineContext(options);
        EngineContext.MakeCurrent(Context);
        GameRandom.Seed(options.Seed);
        Log.Reset(OpenLogFile(options), options.LogToConsole, options.VerboseConsole);
        Loop = new FrameLoop(Context);
        Context.InitializeModules();
    }

    /// <summary>The options the host was made with; fixed for its life.</summary>
    public HostOptions Options { get; }
    /// <summary>The host's objects, scenes and modules; current until the host is disposed.</summary>
    public EngineContext Context { get; }
    /// <summary>Runs one frame at a time; the host's tick calls it, and tests may too.</summary>
    public FrameLoop Loop { get; }

    /// <summary>Exceptions logged since the host started.</summary>
    public int ExceptionCount => Log.ExceptionCount;

    /// <summary>Frames run so far.</summary>
    public int FrameCount => Time.FrameCount;

    /// <summary>Loads a scene at the end of the next frame (shortcut for SceneManager.LoadScene).</summary>
    public void LoadScene(string name) => SceneManager.LoadScene(name);

    private static TextWriter? OpenLogFile(HostOptions options)
    {
        string? path = options.LogFile;
        if (path == "") return null;
        try
        {
            if (path == null)
            {
                if (options.DataDir == null) return null;
                path = Path.Combine(options.DataDir, "log.txt");
                // A pipe or a device in the data folder's place for it would block the start or swallow the
                // log (one named with --log is the player's choice).
                Storage.OutsideFile.CheckWritable(path);
            }
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            KeepPrevious(path);
            return new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot open log file {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Where the log of the previous start is kept: log.txt becomes log.1.txt.</summary>
    public static string PreviousLogPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    // The log of a session that crashed is what the player sends in; the next start must not erase it.
    private static void KeepPrevious(string path)
    {
        if (!File.Exists(path)) return;
        try { File.Move(path, PreviousLogPath(path), overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot keep the previous log {path}: {e.Message}");
        }
    }

    /// <summary>Destroys every object, shuts the modules down (the key-value store saves) and closes the log; a second call does nothing.</summary>
    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        using var frame = Context.EnterFrame();
        Dispose(true);
        Context.Dispose();
        Log.CloseFile();
        GC.SuppressFinalize(this);
    }

    /// <summary>Frees what a host kind holds itself; called once, before the context is disposed.</summary>
    protected virtual void Dispose(bool disposing) { }
}
