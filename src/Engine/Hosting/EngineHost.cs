using TankGame.Engine.Core;

namespace TankGame.Engine.Hosting;

/// <summary>
/// Owns one engine context and its frame loop. Creating a host makes it the running one; disposing it
/// destroys every object, shuts the modules down (the key-value store saves) and closes the log file.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private bool m_Disposed;

    protected EngineHost(HostOptions options)
    {
        Options = options;
        EngineContext.CurrentOrNull?.Dispose();
        Time.Reset();
        GameRandom.Seed(options.Seed);
        Context = new EngineContext(options);
        EngineContext.MakeCurrent(Context);
        Log.Reset(OpenLogFile(options), options.LogToConsole, options.VerboseConsole);
        Loop = new FrameLoop(Context);
        Context.InitializeModules();
    }

    public HostOptions Options { get; }
    public EngineContext Context { get; }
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
            }
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot open log file {path}: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        Dispose(true);
        Context.Dispose();
        Log.CloseFile();
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing) { }
}
