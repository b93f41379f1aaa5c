namespace TankGame.Engine.UI;

/// <summary>An element's rectangle on screen: top-left corner and size in pixels, its pivot and rotation.</summary>
internal readonly record struct UiRect(Vector2 Position, Vector2 Size, Vector2 Pivot, float Rotation, float PixelScale)
{
    public Rectangle ToRectangle() =>
        new((int)MathF.Floor(Position.X), (int)MathF.Floor(Position.Y), (int)MathF.Ceiling(Size.X), (int)MathF.Ceiling(Size.Y));
}
