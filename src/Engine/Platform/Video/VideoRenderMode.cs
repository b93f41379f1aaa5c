namespace TankGame.Engine.Platform.Video;

/// <summary>Where a video player's frames go.</summary>
public enum VideoRenderMode { RenderTexture, CameraFarPlane, CameraNearPlane }
