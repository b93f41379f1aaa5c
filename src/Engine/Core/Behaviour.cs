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

    /// <summary>Stops one routine of this behaviour; a null or finished handle is ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllCoroutines() => Registry.Context.Routines.StopAllOf(this);
}
