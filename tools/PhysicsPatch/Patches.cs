using Mono.Cecil;

namespace TankGame.Tools.PhysicsPatch;

/// <summary>Writes the patched copy of the physics library: <see cref="SolverPatch"/>, <see cref="OverlapPatch"/> and <see cref="ClockPatch"/>.</summary>
public static class Patches
{
    /// <summary>Reads the library at <paramref name="input"/> and writes the patched copy to <paramref name="output"/>.</summary>
    public static void Apply(string input, string output)
    {
        using var module = ModuleDefinition.ReadModule(input, new ReaderParameters { InMemory = true });
        SolverPatch.Patch(module);
        OverlapPatch.Patch(module);
        ClockPatch.Patch(module);
        // Written beside the target and moved over it, so a build reading it never sees half a file.
        string temporary = output + "." + Environment.ProcessId + ".tmp";
        module.Write(temporary);
        File.Move(temporary, output, overwrite: true);
    }

    /// <summary>The failure of a patch that finds the library is not the one it was written for.</summary>
    internal static InvalidOperationException Unexpected(string method, string what) =>
        new($"physics patch: {what} in {method}; the library changed, so check whether the patch is still needed before changing it");
}
