namespace TankGame.Engine.Platform.Video;

/// <summary>Produces RGBA frames of a fixed size for a video player; may work on its own thread.</summary>
internal interface IVideoFrameSource : IDisposable
{
    /// <summary>Counts frames produced; changes whenever a newer frame is ready.</summary>
    long FrameNumber { get; }

    /// <summary>True once this source will never produce a frame (it could not start or its input ended).</summary>
    bool HasFailed { get; }

    /// <summary>Copies the newest frame into <paramref name="target"/>; false when there is none yet.</summary>
    bool CopyLatest(byte[] target);
}
