using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TankGame.Engine.Input;

/// <summary>
/// Mouse buttons the window library reported going down since the last poll. MonoGame only tells which
/// buttons are held at the moment it is asked, so a click pressed and released between two polls would be
/// lost; this watches the window library's own events (SDL, under MonoGame DesktopGL) and the poll counts
/// such a click as held for one frame, like a key tap.
/// </summary>
internal sealed class MouseTapBuffer : IDisposable
{
    private const uint MouseButtonDown = 0x401;

    private readonly object m_Lock = new();
    private readonly bool[] m_Down = new bool[InputSnapshot.MouseButtonCount];
    private GCHandle m_Self;
    private IntPtr m_Remove;

    /// <summary>True once the window library's events are watched (false where it cannot be reached).</summary>
    public bool Watching { get; private set; }

    /// <summary>Starts watching; call once the window is open.</summary>
    public unsafe void Watch()
    {
        if (Watching) return;
        if (!Hosting.WindowSystem.TryExport("SDL_AddEventWatch", out var add) || !Hosting.WindowSystem.TryExport("SDL_DelEventWatch", out m_Remove)) return;
        m_Self = GCHandle.Alloc(this);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&OnEvent, GCHandle.ToIntPtr(m_Self));
        Watching = true;
    }

    /// <summary>Notes a button going down (0 left, 1 right, 2 middle).</summary>
    public void Note(int button)
    {
        if (button < 0 || button >= m_Down.Length) return;
        lock (m_Lock) m_Down[button] = true;
    }

    /// <summary>Marks the buttons noted since the last call as held in the poll, and forgets them.</summary>
    public void DrainInto(bool[] held)
    {
        lock (m_Lock)
        {
            for (int i = 0; i < m_Down.Length; i++)
            {
                held[i] |= m_Down[i];
                m_Down[i] = false;
            }
        }
    }

    public unsafe void Dispose()
    {
        if (!Watching) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)m_Remove)(&OnEvent, GCHandle.ToIntPtr(m_Self));
        m_Self.Free();
        Watching = false;
    }

    // SDL_MouseButtonEvent: type (u32) at 0, button (u8; 1 left, 2 middle, 3 right) at 16.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe int OnEvent(IntPtr self, IntPtr e)
    {
        if (*(uint*)e != MouseButtonDown) return 1;
        if (GCHandle.FromIntPtr(self).Target is MouseTapBuffer buffer)
        {
            byte button = *((byte*)e + 16);
            buffer.Note(button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 });
        }
        return 1;
    }
}
