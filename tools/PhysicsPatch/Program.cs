/*
 * Patches the physics library, returning 0 when written, 1 when a patch rejects it, 2 for wrong
 * usage.
 */
using TankGame.Tools.PhysicsPatch;

// PhysicsPatch <library in> <patched copy out>
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: PhysicsPatch <Aether.Physics2D.dll> <patched copy>");
    return 2;
}
try
{
    Patches.Apply(args[0], args[1]);
    return 0;
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
