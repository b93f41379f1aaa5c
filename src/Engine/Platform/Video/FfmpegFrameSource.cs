/*
 * Runs ffmpeg from a background thread and keeps only the newest decoded frame for another thread
 * to copy. The constructor starts ReadLoop, which calls RunOnce for each decoder process; RunOnce
 * reads whole frames from the process's output, publishes them in m_Latest under m_Lock, then
 * raises the frame number. Callers poll FrameNumber and HasFailed and fetch the picture with
 * CopyLatest. Dispose sets the stop flag and kills the process, which ends a blocked read, then
 * waits for the thread.
 */
using System.Diagnostics;
using System.Globalization;
using TankGame.Engine.Core;

namespace TankGame.Engine.Platform.Video;

/// <summary>
/// Decodes a video with an ffmpeg process started with an argument list (never a shell): frames come scaled to
/// a small fixed size as raw RGBA on its standard output, read on a worker thread. Looping restarts the
/// decoder when the input ends. Only http, https and local file inputs are accepted.
/// </summary>
internal sealed class FfmpegFrameSource : IVideoFrameSource
{
    private readonly string m_Executable;
    private readonly string m_Input;
    private readonly bool m_IsFile;
    private readonly int m_Width, m_Height;
    private readonly bool m_Loop;
    /// <summary>
    /// Newest whole frame at four bytes per pixel, so 320 x 180 takes 230,400 bytes. Touch it only
    /// under m_Lock once the reader runs.
    /// </summary>
    private readonly byte[] m_Latest;
    /// <summary>
    /// Guards m_Latest, and also makes setting m_Stopped and handing over m_Process one step.
    /// </summary>
    private readonly object m_Lock = new();
    private readonly Thread m_Reader;
    private volatile bool m_Stopped;
    private volatile bool m_Failed;
    private long m_FrameNumber;
    private Process? m_Process;

    public FfmpegFrameSource(string executable, string input, bool isFile, int width, int height, bool loop)
    {
        m_Executable = executable;
        m_Input = input;
        m_IsFile = isFile;
        m_Width = width;
        m_Height = height;
        m_Loop = loop;
        m_Latest = new byte[width * height * 4];
        m_Reader = new Thread(ReadLoop) { IsBackground = true, Name = "video decoder" };
        // Started last, because ReadLoop uses the fields set above.
        m_Reader.Start();
    }

    public long FrameNumber => Interlocked.Read(ref m_FrameNumber);
    public bool HasFailed => m_Failed;

    public bool CopyLatest(byte[] target)
    {
        // The number rises only after a frame is stored, so nonzero means m_Latest holds a real
        // picture.
        if (FrameNumber == 0) return false;
        lock (m_Lock) Buffer.BlockCopy(m_Latest, 0, target, 0, Math.Min(target.Length, m_Latest.Length));
        return true;
    }

    /// <summary>The decoder's arguments for an input.</summary>
    internal static IReadOnlyList<string> Arguments(string input, bool isFile, int width, int height, bool loop)
    {
        // Input options must stand before -i. With -re ffmpeg reads at the video's own rate, so
        // frames arrive in playback time and need no timing here.
        var args = new List<string> { "-nostdin", "-hide_banner", "-loglevel", "error",
            // Keeps the input to plain files and web transfers: no device, pipe or concat tricks.
            "-protocol_whitelist", "file,http,https,tcp,tls,crypto", "-re" };
        // Files loop inside one process; a looping web input ends and ReadLoop starts a new
        // process for it.
        if (loop && isFile) args.AddRange(new[] { "-stream_loop", "-1" });
        // Fits the picture inside the frame and centres it with bars: a square video in 320 x 180
        // becomes 180 x 180 with 70 pixels each side. ReadFull relies on this exact frame size.
        args.AddRange(new[] { "-i", input, "-an",
            "-vf", string.Create(CultureInfo.InvariantCulture,
                $"scale={width}:{height}:force_original_aspect_ratio=decrease,pad={width}:{height}:(ow-iw)/2:(oh-ih)/2"),
            "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1" });
        return args;
    }

    private void ReadLoop()
    {
        // Filled outside the lock, so a slow pipe never blocks CopyLatest and a partial frame
        // never reaches m_Latest.
        var frame = new byte[m_Latest.Length];
        do
        {
            long before = FrameNumber;
            if (!RunOnce(frame)) break;
            // An input that gave nothing will give nothing again; do not spin on it.
            if (FrameNumber == before) break;
        } while (m_Loop && !m_Stopped);
        // A video that ends after giving frames has not failed; its last picture stays available.
        if (FrameNumber == 0) m_Failed = true;
    }

    private bool RunOnce(byte[] frame)
    {
        var info = new ProcessStartInfo(m_Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var a in Arguments(m_Input, m_IsFile, m_Width, m_Height, m_Loop)) info.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException("no process");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Video: cannot start the decoder: {e.Message}");
            return false;
        }
        lock (m_Lock)
        {
            // Dispose may have run while the process was starting and found nothing to kill, so it
            // must be ended here.
            if (m_Stopped) { Kill(process); process.Dispose(); return false; }
            m_Process = process;
        }
        // Drained so a chatty decoder never blocks on a full error pipe.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            var output = process.StandardOutput.BaseStream;
            while (!m_Stopped)
            {
                if (!ReadFull(output, frame)) break;
                lock (m_Lock) Buffer.BlockCopy(frame, 0, m_Latest, 0, frame.Length);
                Interlocked.Increment(ref m_FrameNumber);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException) { }
        finally
        {
            // Cleared before the process is disposed, so a later Dispose does not pick up a dead
            // object.
            lock (m_Lock) m_Process = null;
            Kill(process);
            process.Dispose();
        }
        return !m_Stopped;
    }

    private static bool ReadFull(Stream stream, byte[] buffer)
    {
        int filled = 0;
        while (filled < buffer.Length)
        {
            // A pipe may return fewer bytes than asked for, so reads repeat until the frame is
            // full; zero means the output ended and the partial frame is dropped.
            int n = stream.Read(buffer, filled, buffer.Length - filled);
            if (n == 0) return false;
            filled += n;
        }
        return true;
    }

    private static void Kill(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(2000);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException) { }
    }

    public void Dispose()
    {
        Process? running;
        lock (m_Lock)
        {
            m_Stopped = true;
            running = m_Process;
        }
        // Done outside the lock, because the reader needs m_Lock to store a frame or clean up
        // while Kill waits.
        if (running != null) Kill(running);
        // The wait is bounded so that a stuck reader cannot hang the caller.
        m_Reader.Join(3000);
    }
}
