/*
 * Checks that an AudioClip derives its length from its format, refuses bad input, and builds lazy
 * samples once and only when needed. The last test writes a clip through WavFile and reads the
 * header fields and final sample back at their byte offsets. Clips are made in memory, so no sound
 * file or device is used.
 */
using System.Buffers.Binary;
using TankGame.Engine.Audio;

namespace TankGame.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// A frame holds one sample per channel, so the array is frames times channels long. In the
    /// second row 22050 samples make 11025 stereo frames, which last 0.5 seconds at 22050 Hz.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 44100, 1f)]
    [InlineData(22050, 2, 11025, 0.5f)]
    [InlineData(8000, 1, 12000, 1.5f)]
    public void Length_comes_from_frames_and_rate(int rate, int channels, int frames, float seconds)
    {
        var clip = new AudioClip("c", new short[frames * channels], rate, channels);
        Assert.Equal(frames, clip.Frames);
        Assert.Equal(seconds, clip.Length, 5);
    }

    /// <summary>
    /// Six samples divide evenly by one or three channels, so the count is not what fails in those
    /// rows. ThrowsAny also accepts subclasses of ArgumentException.
    /// </summary>
    [Theory]
    [InlineData(44100, 3, 6)]  // three channels
    [InlineData(44100, 0, 6)]
    [InlineData(4000, 1, 6)]   // rate too low
    [InlineData(96000, 1, 6)]  // rate too high
    public void Bad_formats_are_refused(int rate, int channels, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new short[samples], rate, channels));
    }

    [Fact]
    public void Stereo_samples_must_pair()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new short[5], 44100, 2));
    }

    [Fact]
    public void Lazy_clip_knows_its_length_and_builds_once_on_first_use()
    {
        int builds = 0;
        var clip = new AudioClip("lazy", 8000, 8000, 2, () => { builds++; return new short[16000]; });
        Assert.Equal(1f, clip.Length);
        // Reading Length above must not have triggered the build.
        Assert.False(clip.IsBuilt);

        // The clip is listed twice and then read once more, giving three chances to build; the
        // counter must still be 1.
        AudioClip.BuildAll(new[] { clip, clip });
        _ = clip.Samples;
        Assert.True(clip.IsBuilt);
        Assert.Equal(1, builds);
    }

    /// <summary>
    /// The builder returns 7999 samples where 8000 were declared. Construction succeeds and the
    /// error comes on the first read of Samples, with the clip's name in its message.
    /// </summary>
    [Fact]
    public void Lazy_clip_built_with_the_wrong_sample_count_fails_loudly()
    {
        var clip = new AudioClip("short", 8000, 8000, 1, () => new short[7999]);
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("short", e.Message);
    }

    [Fact]
    public void Wav_file_holds_the_clip()
    {
        // Four samples make 8 data bytes. The lowest 16-bit value comes last, to show that the
        // extreme survives writing.
        var clip = new AudioClip("w", new short[] { 1, -2, 300, -32768 }, 22050, 2);
        using var ms = new MemoryStream();
        WavFile.Write(clip, ms);
        var b = ms.ToArray();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        // Bytes per second: 22050 frames of two channels at 2 bytes each.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        // Data starts at byte 44, so the fourth sample is at 44 + 3 * 2 = 50.
        Assert.Equal(-32768, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(50)));
    }
}
