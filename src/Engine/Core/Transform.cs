namespace TankGame.Engine.Core;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent, with the world pose
/// derived through the hierarchy. World matrices are cached and invalidated down the tree on change.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> m_Children = new();
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Transform? m_Parent;
    private Matrix m_World = Matrix.Identity;
    private bool m_Dirty = true;
    private Matrix m_WorldInverse = Matrix.Identity;
    private bool m_InverseDirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    /// <summary>The object this transform belongs to; one transform per object, for life.</summary>
    public GameObject GameObject { get; }

    /// <summary>Bumped whenever the world pose of this transform may have changed.</summary>
    internal int WorldVersion { get; private set; }

    /// <summary>The parent, or null at the scene root; setting it keeps the world pose and refreshes active state.</summary>
    public Transform? Parent
    {
        get => m_Parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (itself when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_Parent != null) t = t.m_Parent;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => m_Children.Count;
    /// <summary>The direct child at <paramref name="index"/> (0 to ChildCount - 1, in parenting order); throws out of range.</summary>
    public Transform GetChild(int index) => m_Children[index];
    /// <summary>The direct children in parenting order; a live view, so do not reparent while iterating it.</summary>
    public IReadOnlyList<Transform> Children => m_Children;

    /// <summary>The direct child with the name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        var t = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.m_Children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Moves the transform under a new parent, keeping its world pose unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == m_Parent) return;
        for (var p = parent; p != null; p = p.m_Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become its own descendant.");
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        m_Parent?.m_Children.Remove(this);
        m_Parent = parent;
        parent?.m_Children.Add(this);
        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            m_LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            m_LocalRotation = parent == null ? rot : Quaternion.Inverse(parent.Rotation) * rot;
            MarkDirty();
            m_LocalPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
        }
        MarkDirty();
        if (!GameObject.m_Destroyed) GameObject.RefreshActivation();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Position relative to the parent, in the parent's units (world units at the root).</summary>
    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent; normalised on set.</summary>
    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set { m_LocalRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent; (1, 1, 1) by default.</summary>
    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; MarkDirty(); }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = m_Parent == null ? value : m_Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => m_Parent == null ? m_LocalRotation : m_Parent.Rotation * m_LocalRotation;
        set => LocalRotation = m_Parent == null ? value : Quaternion.Inverse(m_Parent.Rotation) * value;
    }

    /// <summary>Local rotation about z in degrees.</summary>
    public float LocalAngle
    {
        get => Quat.AngleZ(m_LocalRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    /// <summary>World rotation about z in degrees, in [0, 360).</summary>
    public float Angle
    {
        get => Quat.AngleZ(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>Local rotation as Euler angles in degrees (only z matters in 2D).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Quat.EulerAngles(m_LocalRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    /// <summary>World rotation as Euler angles in degrees (only z matters in 2D).</summary>
    public Vector3 EulerAngles
    {
        get => Quat.EulerAngles(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the hierarchy (rotation skew ignored).</summary>
    public Vector3 LossyScale => m_Parent == null ? m_LocalScale : m_Parent.LossyScale * m_LocalScale;

    /// <summary>The world direction of local +x (scale not applied).</summary>
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set
        {
            float angle = MathF.Atan2(value.Y, value.X) * Mathf.Rad2Deg;
            Angle = angle;
        }
    }

    /// <summary>The world direction of local +y (scale not applied).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row vectors: scale, then rotation, then translation, then the parent's).</summary>
    public Matrix LocalToWorldMatrix
    {
        get
        {
            if (m_Dirty)
            {
                var local = Compose(m_LocalScale, m_LocalRotation, m_LocalPosition);
                m_World = m_Parent == null ? local : local * m_Parent.LocalToWorldMatrix;
                m_Dirty = false;
            }
            return m_World;
        }
    }

    // Scale, then rotation, then translation, written out: the two products it replaces multiply by zeros and
    // ones only, and a body's write-back builds one of these for every moved part every step.
    private static Matrix Compose(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var m = Matrix.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    /// <summary>World-to-local matrix, kept until the transform or a parent moves: setting the world pose of
    /// many children of one parent in a frame inverts the parent once.</summary>
    public Matrix WorldToLocalMatrix
    {
        get
        {
            var world = LocalToWorldMatrix;
            if (m_InverseDirty)
            {
                m_WorldInverse = Matrix.Invert(world);
                m_InverseDirty = false;
            }
            return m_WorldInverse;
        }
    }

    /// <summary>A point in this transform's local space, in world units.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    /// <summary>The local point (x, y, 0), in world units.</summary>
    public Vector3 TransformPoint(float x, float y) => TransformPoint(new Vector3(x, y, 0f));
    /// <summary>A world point in this transform's local space (undoes position, rotation and scale).</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (scale not applied).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Rotates a world direction into local space (scale not applied).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Rotates about z by degrees.</summary>
    public void Rotate(float zDegrees) => LocalRotation = m_LocalRotation * Quat.Euler(zDegrees);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>
    /// Sets the world position, the world angle about z, or both, as the <see cref="Position"/> and
    /// <see cref="Angle"/> setters would, with one change passed down the tree instead of two: every moving body
    /// writes its pose back this way after each step.
    /// </summary>
    internal void SetWorldPose(bool setPosition, Vector3 position, bool setAngle, float angle)
    {
        if (!setPosition && !setAngle) return;
        if (setPosition) m_LocalPosition = m_Parent == null ? position : m_Parent.InverseTransformPoint(position);
        if (setAngle)
        {
            var rotation = Quat.Euler(angle);
            m_LocalRotation = Quaternion.Normalize(m_Parent == null ? rotation : Quaternion.Inverse(m_Parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    /// <summary>True when <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.m_Parent) if (t == other) return true;
        return false;
    }

    private void MarkDirty()
    {
        m_Dirty = true;
        m_InverseDirty = true;
        WorldVersion++;
        foreach (var c in m_Children) c.MarkDirty();
    }
}
