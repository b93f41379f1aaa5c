namespace TankGame.Engine.Rendering;

/// <summary>Where live particles are kept.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter's transform (a flame on a moving barrel).</summary>
    Local,

    /// <summary>Particles stay where they were emitted in the world (smoke left behind).</summary>
    World,
}
