namespace TankGame.Engine.Core;

/// <summary>Resumes a routine in the next physics step, after FixedUpdate and before the world steps.</summary>
public sealed class WaitForFixedUpdate
{
}
