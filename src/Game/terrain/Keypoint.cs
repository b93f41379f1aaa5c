namespace TankGame.Terrain;

/// <summary>One stretch of ground: a horizontal length, a signed rise and the curve between them.</summary>
[Serializable]
public class Keypoint
{
    public int index;
    public float width;
    public float height;
    public float x;
    public float y;
    public Vector2 startPoint;
    public Shape shape;
    public float vertexSegment;

    public Keypoint()
    {
    }

    public Keypoint(float width, float height, Shape shape)
    {
        this.width = width;
        this.height = height;
        this.shape = shape;
        vertexSegment = 0.1f;
    }

    public Vector2 size
    {
        get => new(width, height);
        set { width = value.X; height = value.Y; }
    }

    public Vector2 position
    {
        get => new(x, y);
        set { x = value.X; y = value.Y; }
    }

    public float start => x - width;
    public float end => x;
    public float center => x - width * 0.5f;
    public Vector2 endPoint => new(x, y);
    public Vector2 centerPoint => new(x - width * 0.5f, y - height * 0.5f);

    /// <summary>A copy of the stretch and its placement; the copy's start point is left at the origin.</summary>
    public Keypoint Clone() => new()
    {
        index = index,
        width = width,
        height = height,
        x = x,
        y = y,
        shape = shape,
        vertexSegment = vertexSegment,
    };

    /// <summary>Copies the authored values (length, rise, curve, column spacing) from another keypoint.</summary>
    internal void CopyAuthored(Keypoint source)
    {
        width = source.width;
        height = source.height;
        shape = source.shape;
        vertexSegment = source.vertexSegment;
    }
}
