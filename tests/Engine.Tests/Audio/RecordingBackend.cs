/*
 * Stands in for a real audio output and turns pause, voice creation and voice calls into lines of
 * text in one shared list, so a test can compare order and arguments at once. Voices write to
 * their owner's list with their number in front. Master volume and disposal are kept as properties
 * and leave no line.
 */
using TankGame.Engine.Audio;

namespace TankGame.Engine.Tests.Audio;

/// <summary>A back end that writes down what the sources ask of it.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public List<string> Calls { get; } = new();
    public string Name => "recording";
    public bool IsAudible => true;
    public float MasterVolume { get; set; } = 1f;
    public bool Disposed { get; private set; }

    public void SetPaused(bool paused) => Calls.Add($"global {(paused ? "pause" : "resume")}");

    /// <summary>
    /// The number is the count of earlier "create" lines, so the first voice is 0. It relies on the
    /// constructor logging that line and on Calls not being cleared.
    /// </summary>
    public IAudioVoice CreateVoice() => new Voice(this, Calls.Count(c => c.StartsWith("create")));

    public void Dispose() => Disposed = true;

    private sealed class Voice : IAudioVoice
    {
        private readonly RecordingBackend m_Owner;
        private readonly int m_Id;

        public Voice(RecordingBackend owner, int id)
        {
            m_Owner = owner;
            m_Id = id;
            owner.Calls.Add($"create {id}");
        }

        /// <summary>
        /// The format keeps at most two decimals and drops trailing zeros: 0.5 prints as "0.5", and
        /// 0 as "0".
        /// </summary>
        public void Play(AudioClip clip, bool loop, float volume) => m_Owner.Calls.Add($"{m_Id} play {clip.Name} loop={loop} volume={volume:0.##}");
        public void Pause() => m_Owner.Calls.Add($"{m_Id} pause");
        public void Resume() => m_Owner.Calls.Add($"{m_Id} resume");
        public void Stop() => m_Owner.Calls.Add($"{m_Id} stop");
        public void SetVolume(float volume) => m_Owner.Calls.Add($"{m_Id} volume={volume:0.##}");
        public void SetLoop(bool loop) => m_Owner.Calls.Add($"{m_Id} loop={loop}");
        public void Dispose() => m_Owner.Calls.Add($"{m_Id} dispose");
    }
}
