namespace TankGame.Engine.Core;

/// <summary>
/// Base of <see cref="GameObject"/> and <see cref="Component"/>. Its static members (instantiate, destroy,
/// find) can be called unqualified from inside any component.
/// </summary>
public abstract class EngineObject
{
    internal bool m_Destroyed;
    internal bool m_DestroyQueued;

    /// <summary>True once the object has been destroyed (at the end of the frame of its Destroy call).</summary>
    public bool IsDestroyed => m_Destroyed;

    /// <summary>Builds a fresh copy of the prefab at a world pose, optionally under a parent, and wakes it.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Registry.Instantiate(prefab, parent, position, rotation, placeInWorld: true);

    /// <summary>Builds a fresh copy of the prefab at its own pose, optionally under a parent, and wakes it.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) =>
        Registry.Instantiate(prefab, parent, Vector3.Zero, Quaternion.Identity, placeInWorld: false);

    /// <summary>Destroys a game object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null) return;
        Registry.QueueDestroy(obj);
    }

    /// <summary>Destroys a game object after a delay in game seconds.</summary>
    public static void Destroy(GameObject? obj, float delay)
    {
        if (obj is null) return;
        if (delay <= 0f) Registry.QueueDestroy(obj);
        else Registry.QueueDelayedDestroy(obj, Time.GameTimeAsDouble + delay);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        root.m_Persistent = true;
    }

    /// <summary>The first component of the type on a live object (active ones unless includeInactive).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Registry.FindFirst<T>(includeInactive);

    /// <summary>Every component of the type on live objects (active ones unless includeInactive).</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Registry.FindAll<T>(includeInactive);

    /// <summary>Fills <paramref name="results"/> (cleared first) as <see cref="FindObjectsOfType{T}(bool)"/> would, without a new list; returns how many.</summary>
    public static int FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        Registry.FindAll(results, includeInactive);
        return results.Count;
    }

    internal static ObjectRegistry Registry => EngineContext.Current.Objects;
}
