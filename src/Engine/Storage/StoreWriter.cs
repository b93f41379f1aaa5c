using TankGame.Engine.Core;

namespace TankGame.Engine.Storage;

/// <summary>
/// Writes snapshots of a store through <see cref="AtomicFile"/> on a thread of its own, so play never waits for
/// the disk. Snapshots carry a version; a newer one waiting replaces an older one not yet written (a burst of
/// changes costs one write), and a version older than the one on disk is never written over it.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    private readonly string m_Path;
    private readonly AtomicFile.TempOpener m_Open;
    private readonly object m_Lock = new();
    // Held for a whole write, so a write on the caller's thread and one on the writer's never interleave.
    private readonly object m_FileLock = new();
    private byte[]? m_Pending;
    private long m_PendingVersion;
    private long m_WrittenVersion;
    private bool m_Busy;
    private bool m_Stopping;
    private Thread? m_Thread;
    private string? m_Failing;

    public StoreWriter(string path, AtomicFile.TempOpener open, long versionOnDisk)
    {
        m_Path = path;
        m_Open = open;
        m_WrittenVersion = versionOnDisk;
    }

    /// <summary>Why the last write failed, while writes fail; null once one succeeds.</summary>
    public string? Failing => Volatile.Read(ref m_Failing);

    /// <summary>The newest version known to be on disk.</summary>
    public long WrittenVersion
    {
        get { lock (m_Lock) return m_WrittenVersion; }
    }

    /// <summary>Queues a snapshot for the writer thread and returns at once.</summary>
    public void Post(byte[] snapshot, long version)
    {
        lock (m_Lock)
        {
            if (m_Stopping || version <= m_WrittenVersion || version <= m_PendingVersion) return;
            m_Pending = snapshot;
            m_PendingVersion = version;
            if (m_Thread == null)
            {
                m_Thread = new Thread(Run) { IsBackground = true, Name = "store writer" };
                m_Thread.Start();
            }
            Monitor.PulseAll(m_Lock);
        }
    }

    /// <summary>Writes a snapshot on the calling thread and returns once it is on disk (true) or has failed.</summary>
    public bool WriteNow(byte[] snapshot, long version)
    {
        lock (m_Lock)
        {
            // Anything waiting is older than this and would only be written over.
            if (m_PendingVersion <= version)
            {
                m_Pending = null;
                m_PendingVersion = 0;
            }
        }
        return Write(snapshot, version);
    }

    /// <summary>Waits until nothing is waiting or being written.</summary>
    public void Flush()
    {
        lock (m_Lock)
        {
            while (m_Pending != null || m_Busy)
            {
                if (m_Thread == null || !m_Thread.IsAlive) break;
                Monitor.Wait(m_Lock, 100);
            }
        }
    }

    private void Run()
    {
        while (true)
        {
            byte[] snapshot;
            long version;
            lock (m_Lock)
            {
                while (m_Pending == null && !m_Stopping) Monitor.Wait(m_Lock);
                if (m_Pending == null) return;
                snapshot = m_Pending;
                version = m_PendingVersion;
                m_Pending = null;
                m_PendingVersion = 0;
                m_Busy = true;
            }
            try
            {
                Write(snapshot, version);
            }
            finally
            {
                lock (m_Lock)
                {
                    m_Busy = false;
                    Monitor.PulseAll(m_Lock);
                }
            }
        }
    }

    private bool Write(byte[] snapshot, long version)
    {
        lock (m_FileLock)
        {
            lock (m_Lock)
            {
                if (version <= m_WrittenVersion) return true;
            }
            try
            {
                AtomicFile.Write(m_Path, snapshot, m_Open);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk fails every save from here on: said once, not at every coin.
                if (Interlocked.Exchange(ref m_Failing, e.Message) == null)
                    Log.Error($"Progress is not being saved: saving {m_Path} failed, the previous save is kept: {e.Message}");
                return false;
            }
            if (Interlocked.Exchange(ref m_Failing, null) != null) Log.Warning($"Progress is being saved again in {m_Path}.");
            lock (m_Lock)
            {
                if (version > m_WrittenVersion) m_WrittenVersion = version;
            }
            return true;
        }
    }

    /// <summary>Writes what is waiting, then stops the thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (m_Lock)
        {
            m_Stopping = true;
            thread = m_Thread;
            Monitor.PulseAll(m_Lock);
        }
        // The thread drains what is waiting before it stops.
        thread?.Join();
    }
}
