using System.Diagnostics;

namespace TankGame.Testing;

/// <summary>
/// The real game executable started as its own process, as a player's shell would start it. The game's
/// TankGame.Desktop.dll must sit beside the running assembly (projects that use this reference the game).
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process m_Process;
    private readonly Task<string> m_Out, m_Err;

    public GameProcess(params string[] args) : this(Path.Combine(AppContext.BaseDirectory, "TankGame.Desktop.dll"), args) { }

    /// <summary>Starts a given copy of the game (an install whose files a test changed).</summary>
    public GameProcess(string gameDll, string[] args, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            WorkingDirectory = workingDirectory ?? "",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(gameDll);
        foreach (string a in args) start.ArgumentList.Add(a);
        m_Process = Process.Start(start)!;
        m_Out = m_Process.StandardOutput.ReadToEndAsync();
        m_Err = m_Process.StandardError.ReadToEndAsync();
    }

    public int Id => m_Process.Id;

    /// <summary>Waits for the exit; the exit code, standard output and standard error.</summary>
    public (int Code, string Out, string Err) Wait(TimeSpan timeout)
    {
        if (!m_Process.WaitForExit(timeout))
        {
            m_Process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeout}");
        }
        return (m_Process.ExitCode, m_Out.Result, m_Err.Result);
    }

    /// <summary>Runs to the end in one call.</summary>
    public static (int Code, string Out, string Err) Run(TimeSpan timeout, params string[] args)
    {
        using var p = new GameProcess(args);
        return p.Wait(timeout);
    }

    /// <summary>Runs the game to the end in a working folder (files named relative to it land there).</summary>
    public static (int Code, string Out, string Err) RunIn(string workingDirectory, TimeSpan timeout, params string[] args)
    {
        using var p = new GameProcess(Path.Combine(AppContext.BaseDirectory, "TankGame.Desktop.dll"), args, workingDirectory);
        return p.Wait(timeout);
    }

    /// <summary>Runs a given copy of the game to the end.</summary>
    public static (int Code, string Out, string Err) RunDll(string gameDll, TimeSpan timeout, params string[] args)
    {
        using var p = new GameProcess(gameDll, args);
        return p.Wait(timeout);
    }

    /// <summary>Ends the process the way a crash or kill -9 does: no clean-up code runs.</summary>
    public void KillHard()
    {
        m_Process.Kill(entireProcessTree: true);
        m_Process.WaitForExit();
    }

    public void Dispose()
    {
        if (!m_Process.HasExited) KillHard();
        m_Process.Dispose();
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p
        : "dotnet";
}
