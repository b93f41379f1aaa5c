using System.Collections;

namespace TankGame.Engine.Core;

/// <summary>A component with an enable flag and routines; the base of game scripts.</summary>
public abstract class Behaviour : Component
{
    private bool m_Enabled = true;

    /// <summary>Disabled behaviours get no per-frame callbacks; toggling calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (!m_Destroyed) RefreshLiveState();
        }
    }

    internal override bool EnabledFlag => m_Enabled;

    /// <summary>True when enabled on an object active in the hierarchy, and awake.</summary>
    public bool IsActiveAndEnabled => m_Live;

    /// <summary>
    /// Starts a routine owned by this behaviour; its first step runs inside this call. The routine stops when
    /// the object is deactivated or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (m_Destroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{GameObject.Name}' is inactive or destroyed.");
            return Coroutine.Finished(this);
        }
        return Registry.Context.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts a routine as <see cref="StartCoroutine"/> does, for routines started over and over (one per shot):
    /// its record is reused once it ends, and the handle knows its own run from the record's later ones.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (m_Destroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine couldn't be started because the game object '{GameObject.Name}' is inactive or destroyed.");
            return default;
        }
        return Registry.Context.Routines.StartReusable(this, routine);
    }

    /// <summary>Stops a run started by <see cref="StartRoutine"/> if it is still running and this behaviour's.</summary>
    public void StopRoutine(RoutineHandle routine)
    {
        if (routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops one routine of this behaviour; a null or finished handle is ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllCoroutines() => Registry.Context.Routines.StopAllOf(this);
}
