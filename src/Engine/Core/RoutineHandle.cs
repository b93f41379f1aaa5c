namespace TankGame.Engine.Core;

/// <summary>
/// Handle of a routine started with <see cref="Behaviour.StartRoutine"/>, whose record the engine reuses once it
/// ends. A handle kept past the end of its run stays done and stops nothing, whatever the record runs next.
/// The default handle is done.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Coroutine? m_Record;
    private readonly int m_Generation;

    internal RoutineHandle(Coroutine record)
    {
        m_Record = record;
        m_Generation = record.Generation;
    }

    /// <summary>True once the run ended, threw or was stopped (and for the default handle).</summary>
    public bool IsDone => m_Record is null || m_Record.Generation != m_Generation || m_Record.IsDone;

    /// <summary>The behaviour that started the run, while it runs.</summary>
    public Behaviour? Owner => IsDone ? null : m_Record!.Owner;

    /// <summary>Stops the run if it is still this handle's; otherwise nothing.</summary>
    internal void Stop()
    {
        if (!IsDone) m_Record!.Stop();
    }

    /// <inheritdoc/>
    public bool Equals(RoutineHandle other) => m_Record == other.m_Record && m_Generation == other.m_Generation;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(m_Record, m_Generation);

    /// <summary>Same run of the same record.</summary>
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);

    /// <summary>Not the same run.</summary>
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
