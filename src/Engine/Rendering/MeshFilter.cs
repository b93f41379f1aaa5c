using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering;

/// <summary>Holds the <see cref="Rendering.Mesh"/> that a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? m_Mesh;

    /// <summary>The mesh; reading it first time creates an empty one owned by this filter.</summary>
    public Mesh Mesh
    {
        get => m_Mesh ??= new Mesh { Name = GameObject.Name };
        set => m_Mesh = value;
    }

    /// <summary>The mesh if one was set or made, without creating one.</summary>
    public Mesh? SharedMesh => m_Mesh;
}
