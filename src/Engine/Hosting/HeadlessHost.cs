using TankGame.Engine.Core;

namespace TankGame.Engine.Hosting;

/// <summary>
/// The frame loop with no window and silent audio, at a fixed 1/60 s per frame, as fast as the machine
/// allows. Tests and benchmarks drive it.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    /// <summary>Real seconds one headless frame stands for.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>A windowless host, current once made; default options when null.</summary>
    public HeadlessHost(HostOptions? options = null) : base(options ?? new HostOptions()) { }

    /// <summary>Runs whole frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.RunFrame(FrameSeconds, draw: false);
    }

    /// <summary>Runs frames covering the given real seconds (rounded to whole frames).</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameSeconds));

    /// <summary>Runs frames until the condition holds; returns false if it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
