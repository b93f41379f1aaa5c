using TankGame.Engine.Rendering;

namespace TankGame.Terrain;

/// <summary>Visibility of a renderer's box from one camera.</summary>
public static class RendererExtensions
{
    /// <summary>Whether the renderer's bounding box overlaps the camera's view.</summary>
    /// <remarks>Called as a static: the engine's own instance method also asks for an enabled renderer with content.</remarks>
    public static bool IsVisibleFrom(Renderer renderer, Camera camera) => camera.CanSee(renderer.Bounds);
}
