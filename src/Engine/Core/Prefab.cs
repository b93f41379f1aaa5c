namespace TankGame.Engine.Core;

/// <summary>
/// A named template: a builder that makes a fresh object tree. <see cref="EngineObject.Instantiate(Prefab, Transform?)"/>
/// runs the builder, places the result and wakes it (Awake, OnEnable) before returning.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> m_Build;

    /// <summary>A template named <paramref name="name"/>; <paramref name="build"/> must return a new object tree on every call.</summary>
    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        m_Build = build;
    }

    /// <summary>The template's name; instances are named after it.</summary>
    public string Name { get; }

    internal GameObject Build() => m_Build();

    /// <summary>"Prefab(name)", for logs.</summary>
    public override string ToString() => $"Prefab({Name})";
}
