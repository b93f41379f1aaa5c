namespace TankGame.Engine.Audio;

/// <summary>Shapes an oscillator can make.</summary>
public enum Waveform
{
    /// <summary>Pure tone.</summary>
    Sine,
    /// <summary>Pulse wave; its duty cycle sets the width (0.5 is a square).</summary>
    Square,
    /// <summary>Bright ramp wave.</summary>
    Saw,
    /// <summary>Soft, flute-like wave.</summary>
    Triangle,
    /// <summary>Noise whose "pitch" is the rate new random values arrive (interpolated between them).</summary>
    Noise,
}
