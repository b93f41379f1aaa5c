using TankGame.Engine.Rendering;

namespace TankGame.Terrain;

/// <summary>One row of backdrop tiles, moved against the game camera by a factor and recycled end to end.</summary>
public class ParallaxLayer : Behaviour
{
    public Vector3 moveSpeedRelativeToCamera;
    public Vector3 movePerFrame;
    public Bounds bounds;
    public SpriteRenderer[] backgrounds = Array.Empty<SpriteRenderer>();

    /// <summary>Moves every tile and recycles at most one; <paramref name="goingRight"/> picks which end.</summary>
    internal void Step(Vector3 cameraDelta, bool goingRight, float backgroundCameraX, float deltaTime)
    {
        Vector3 move = cameraDelta * moveSpeedRelativeToCamera + movePerFrame * deltaTime;
        foreach (SpriteRenderer tile in backgrounds) tile.Transform.Position -= move;

        int n = backgrounds.Length;
        if (n == 0) return;
        float w = bounds.Size.X;
        if (goingRight)
        {
            SpriteRenderer first = backgrounds[0];
            if (first.Transform.Position.X < backgroundCameraX - w)
            {
                first.Transform.Position += new Vector3(n * w, 0f, 0f);
                Array.Copy(backgrounds, 1, backgrounds, 0, n - 1);
                backgrounds[n - 1] = first;
            }
        }
        else
        {
            SpriteRenderer last = backgrounds[n - 1];
            if (last.Transform.Position.X > backgroundCameraX + w)
            {
                last.Transform.Position -= new Vector3(n * w, 0f, 0f);
                Array.Copy(backgrounds, 0, backgrounds, 1, n - 1);
                backgrounds[0] = last;
            }
        }
    }

    /// <summary>Takes the tile size from the first sprite on the layer or below it; unchanged when there is none.</summary>
    public void UseSpriteBounds()
    {
        SpriteRenderer? first = GetComponentInChildren<SpriteRenderer>();
        if (first != null) bounds = first.Bounds;
    }

    /// <summary>Adds two copies of the first tile one and two tile widths to the right.</summary>
    public void CreateBackgrounds(Func<SpriteRenderer, GameObject> copy)
    {
        SpriteRenderer? first = GetComponentInChildren<SpriteRenderer>();
        if (first == null) return;
        float w = bounds.Size.X;
        Vector3 p = first.Transform.Position;
        for (int i = 1; i <= 2; i++)
        {
            GameObject clone = copy(first);
            clone.Transform.SetParent(Transform, worldPositionStays: true);
            clone.Transform.Position = new Vector3(w * i, p.Y, p.Z);
            clone.Transform.Rotation = Quaternion.Identity;
        }
    }
}
