using System.Collections.Concurrent;

namespace TankGame.Engine.Rendering.Art;

/// <summary>
/// Worker threads that rasterise a library's pictures: the ones asked for (the screen being built) first,
/// then the rest in name order. Finished textures wait in a queue for the graphics thread to upload them;
/// the workers stay at most a given number of bytes ahead of it. Stopping lets each worker finish the
/// picture in hand and then joins them.
/// </summary>
internal sealed class ArtBackgroundLoad : IDisposable
{
    private readonly ArtLibrary.Entry[] m_Order;
    private readonly ConcurrentQueue<ArtLibrary.Entry> m_Wanted = new();
    private readonly ConcurrentQueue<Texture> m_Finished = new();
    private readonly Thread[] m_Workers;
    private readonly ManualResetEventSlim m_Go;
    private readonly long m_AheadBytes;
    private readonly object m_Room = new();
    private long m_WaitingBytes;
    private int m_Next = -1;
    private int m_Running;
    private volatile bool m_Stopping;

    /// <param name="order">Every picture, in the order to take them when none is asked for.</param>
    /// <param name="workers">Worker threads.</param>
    /// <param name="aheadBytes">Pixels made and not yet taken past which workers wait; 0 for no limit.</param>
    /// <param name="start">False keeps the workers waiting until <see cref="Start"/> (tests set the queue up first).</param>
    public ArtBackgroundLoad(IReadOnlyList<ArtLibrary.Entry> order, int workers, long aheadBytes, bool start = true)
    {
        m_Order = order.ToArray();
        m_AheadBytes = aheadBytes;
        m_Go = new ManualResetEventSlim(start);
        m_Workers = new Thread[Math.Max(1, workers)];
        m_Running = m_Workers.Length;
        for (int i = 0; i < m_Workers.Length; i++)
        {
            m_Workers[i] = new Thread(Work) { IsBackground = true, Name = $"Art {i + 1}" };
            m_Workers[i].Start();
        }
    }

    /// <summary>True once every worker has run out of pictures or been stopped.</summary>
    public bool IsFinished => Volatile.Read(ref m_Running) == 0;

    /// <summary>Lets waiting workers begin.</summary>
    public void Start() => m_Go.Set();

    /// <summary>Puts a picture at the front of the queue (it is being asked for now).</summary>
    public void Want(ArtLibrary.Entry entry)
    {
        if (!entry.IsDone) m_Wanted.Enqueue(entry);
    }

    /// <summary>A texture rasterised by a worker and not yet taken, in the order they finished.</summary>
    public bool TryTakeFinished(out Texture texture)
    {
        if (!m_Finished.TryDequeue(out texture!)) return false;
        lock (m_Room)
        {
            m_WaitingBytes -= Bytes(texture);
            Monitor.PulseAll(m_Room);
        }
        return true;
    }

    /// <summary>Bytes of finished textures not yet taken.</summary>
    public long WaitingBytes
    {
        get { lock (m_Room) return m_WaitingBytes; }
    }

    /// <summary>Waits until the workers are done with every picture.</summary>
    public void Wait()
    {
        foreach (var t in m_Workers) t.Join();
    }

    /// <summary>Stops taking new pictures and waits for the ones in hand.</summary>
    public void Dispose()
    {
        m_Stopping = true;
        m_Go.Set();
        lock (m_Room) Monitor.PulseAll(m_Room);
        Wait();
        m_Go.Dispose();
    }

    private void Work()
    {
        try
        {
            m_Go.Wait();
            while (WaitForRoom() && Next() is { } entry)
            {
                try
                {
                    var texture = entry.Texture;
                    _ = texture.Pixels;
                    lock (m_Room) m_WaitingBytes += Bytes(texture);
                    m_Finished.Enqueue(texture);
                }
                // A failure on a worker would end the process; the picture is made again on the main thread when drawn.
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Core.Log.Exception(e, $"rasterising '{entry.Name}' in the background");
                }
            }
        }
        finally
        {
            Interlocked.Decrement(ref m_Running);
        }
    }

    // False once stopping.
    private bool WaitForRoom()
    {
        lock (m_Room)
        {
            while (!m_Stopping && m_AheadBytes > 0 && m_WaitingBytes >= m_AheadBytes) Monitor.Wait(m_Room);
        }
        return !m_Stopping;
    }

    private static long Bytes(Texture texture) => (long)texture.Width * texture.Height * 4;

    private ArtLibrary.Entry? Next()
    {
        while (m_Wanted.TryDequeue(out var wanted))
            if (wanted.TryClaim()) return wanted;
        for (int i = Interlocked.Increment(ref m_Next); i < m_Order.Length; i = Interlocked.Increment(ref m_Next))
            if (m_Order[i].TryClaim()) return m_Order[i];
        return null;
    }
}
