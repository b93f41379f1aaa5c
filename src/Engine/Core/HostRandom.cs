namespace TankGame.Engine.Core;

/// <summary>The seeded random source of one host; <see cref="GameRandom"/> draws from the running host's.</summary>
internal sealed class HostRandom
{
    internal System.Random Source = new(1);
    internal int Seed = 1;
}
