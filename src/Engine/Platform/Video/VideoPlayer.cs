using TankGame.Engine.Core;
using TankGame.Engine.Rendering;

namespace TankGame.Engine.Platform.Video;

/// <summary>
/// Plays a video into a texture. <see cref="Prepare"/> starts decoding in the background: with ffmpeg on the
/// PATH the frames of <see cref="Url"/> (an http, https or file URL) are decoded at <see cref="Width"/> x
/// <see cref="Height"/>; without it, or when decoding gives no frame, a poster card titled
/// <see cref="PosterTitle"/> stands in. Either way the player becomes prepared (<see cref="IsPrepared"/>,
/// <see cref="PrepareCompleted"/>) once its texture holds a picture. Frames are copied in on the main thread.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private IVideoFrameSource? m_Source;
    private byte[]? m_Frame;
    private long m_ShownFrame;
    private bool m_Preparing;

    /// <summary>The video's address.</summary>
    public string Url { get; set; } = "";

    /// <summary>Whether the decoder starts over at the end; read when <see cref="Prepare"/> runs.</summary>
    public bool IsLooping { get; set; }

    /// <summary>When true the player prepares and plays as soon as it is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Where frames are meant to go; this player always fills <see cref="Texture"/>, whatever the mode.</summary>
    public VideoRenderMode RenderMode { get; set; } = VideoRenderMode.RenderTexture;

    /// <summary>Opacity when drawn over a camera; kept for the render modes that use it.</summary>
    public float TargetCameraAlpha { get; set; } = 1f;

    /// <summary>The title on the poster card shown when no video can be decoded.</summary>
    public string PosterTitle { get; set; } = "";

    /// <summary>Decoded frame size in pixels (kept small: the panel is small).</summary>
    public int Width { get; set; } = 320;
    /// <summary>Decoded frame height in pixels; must be positive when <see cref="Prepare"/> runs.</summary>
    public int Height { get; set; } = 180;

    /// <summary>The picture; made by <see cref="Prepare"/>.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>True once the texture holds a first picture; false again after <see cref="Stop"/>.</summary>
    public bool IsPrepared { get; private set; }
    /// <summary>True between <see cref="Play"/> and a pause or stop.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True when frames come from the decoder rather than the poster card.</summary>
    public bool IsDecoding => m_Source is FfmpegFrameSource;

    /// <summary>Raised once per <see cref="Prepare"/>, on the main thread, when the texture first holds a picture.</summary>
    public event Action<VideoPlayer>? PrepareCompleted;

    /// <summary>Starts decoding <see cref="Url"/>; a prepare already under way for it is restarted.</summary>
    public void Prepare()
    {
        StopSource();
        if (Width <= 0 || Height <= 0) throw new InvalidOperationException("The video size must be positive.");
        IsPrepared = false;
        m_Preparing = true;
        m_ShownFrame = 0;
        m_Frame = new byte[Width * Height * 4];
        Texture = Texture.FromPixels("video", Width, Height, new byte[Width * Height * 4]);
        m_Source = OpenSource();
    }

    /// <summary>Plays (preparing first if needed); frames advance while playing.</summary>
    public void Play()
    {
        if (m_Source == null) Prepare();
        IsPlaying = true;
    }

    /// <summary>Holds the current frame; decoding goes on and <see cref="Play"/> resumes.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Stops decoding and forgets the picture.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPrepared = false;
        m_Preparing = false;
        StopSource();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && !string.IsNullOrEmpty(Url) && m_Source == null) Play();
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        var source = m_Source;
        if (source == null || m_Frame == null || Texture == null) return;
        if (source.HasFailed && source is FfmpegFrameSource)
        {
            Log.Warning($"Video: no frame could be decoded from {Url}; showing the poster card");
            source.Dispose();
            m_Source = source = new PosterFrameSource(Width, Height, PosterTitle);
        }
        long number = source.FrameNumber;
        bool wantFrame = number != m_ShownFrame && (IsPlaying || !IsPrepared);
        if (wantFrame && source.CopyLatest(m_Frame))
        {
            m_ShownFrame = number;
            Buffer.BlockCopy(m_Frame, 0, Texture.Pixels, 0, m_Frame.Length);
            Texture.MarkChanged();
        }
        if (m_Preparing && m_ShownFrame != 0)
        {
            m_Preparing = false;
            IsPrepared = true;
            PrepareCompleted?.Invoke(this);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Stop();

    private IVideoFrameSource OpenSource()
    {
        string? ffmpeg = FfmpegLocator.Find();
        if (ffmpeg != null && TryInput(Url, out string input, out bool isFile))
            return new FfmpegFrameSource(ffmpeg, input, isFile, Width, Height, IsLooping);
        return new PosterFrameSource(Width, Height, PosterTitle);
    }

    /// <summary>What the decoder may open: a web address, or an existing regular local file from a file URL.</summary>
    internal static bool TryInput(string url, out string input, out bool isFile)
    {
        input = "";
        isFile = false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme is "http" or "https")
        {
            input = uri.AbsoluteUri;
            return true;
        }
        if (uri.Scheme == "file" && (uri.IsLoopback || string.IsNullOrEmpty(uri.Host)) && Storage.OutsideFile.KindOf(uri.LocalPath) is null)
        {
            // A "file:" prefix keeps a name starting with '-' from reading as an option.
            input = "file:" + uri.LocalPath;
            isFile = true;
            return true;
        }
        return false;
    }

    private void StopSource()
    {
        m_Source?.Dispose();
        m_Source = null;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy() => StopSource();
}
