namespace TankGame.Engine.Audio;

/// <summary>
/// A sound as interleaved 16-bit PCM: a name, a sample rate, one or two channels and a length. The samples may
/// be made on first use, so a host that never plays a clip (headless runs, muted runs) never pays for building
/// it; the length is known up front either way.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Lowest sample rate a clip may have.</summary>
    public const int MinSampleRate = 8000;

    /// <summary>Highest sample rate a clip may have.</summary>
    public const int MaxSampleRate = 48000;

    private readonly Lazy<short[]> m_Samples;

    /// <summary>A clip over ready samples (interleaved when there are two channels).</summary>
    public AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Validate(name, sampleRate, channels);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not split into {channels} channels.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = samples.Length / channels;
        m_Samples = new Lazy<short[]>(samples);
    }

    /// <summary>
    /// A clip whose samples are built on first use by <paramref name="build"/>, which must return exactly
    /// <paramref name="frames"/> × <paramref name="channels"/> samples. Building is thread-safe and happens once.
    /// </summary>
    public AudioClip(string name, int frames, int sampleRate, int channels, Func<short[]> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Validate(name, sampleRate, channels);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
        int expected = frames * channels;
        m_Samples = new Lazy<short[]>(() =>
        {
            var samples = build();
            if (samples == null || samples.Length != expected)
                throw new InvalidOperationException($"Clip '{name}' was built with {samples?.Length ?? 0} samples instead of {expected}.");
            return samples;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Name used in logs and lookups.</summary>
    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (interleaved stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthAsDouble;

    /// <summary>Length in seconds as a double, for drift-free clocks.</summary>
    public double LengthAsDouble => Frames / (double)SampleRate;

    /// <summary>The samples; builds them on first access. Callers must not change the array.</summary>
    public short[] Samples => m_Samples.Value;

    /// <summary>True once the samples exist.</summary>
    public bool IsBuilt => m_Samples.IsValueCreated;

    /// <summary>Builds the samples now if they are not built yet.</summary>
    public void Build() => _ = m_Samples.Value;

    /// <summary>Builds every clip that is not built yet, in parallel.</summary>
    public static void BuildAll(IEnumerable<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        Parallel.ForEach(clips.Where(c => c != null && !c.IsBuilt).Distinct(), c => c.Build());
    }

    /// <summary>Name, length in seconds, rate and channels, for logs.</summary>
    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s, {SampleRate} Hz, {Channels} ch)";

    private static void Validate(string name, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}': sample rate {sampleRate} is outside {MinSampleRate}..{MaxSampleRate}.");
        if (channels != 1 && channels != 2)
            throw new ArgumentOutOfRangeException(nameof(channels), $"Clip '{name}': {channels} channels; only 1 or 2 are supported.");
    }
}
