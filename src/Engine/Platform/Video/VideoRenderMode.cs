namespace TankGame.Engine.Platform.Video;

/// <summary>Where a video player's frames go.</summary>
public enum VideoRenderMode
{
    /// <summary>Into the player's texture, for a UI image to show.</summary>
    RenderTexture,
    /// <summary>Behind the scene, over a camera's far plane (not drawn this way by <see cref="VideoPlayer"/>).</summary>
    CameraFarPlane,
    /// <summary>In front of the scene, over a camera's near plane (not drawn this way by <see cref="VideoPlayer"/>).</summary>
    CameraNearPlane,
}
