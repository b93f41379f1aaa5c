using Mono.Cecil;
using Mono.Cecil.Cil;

namespace TankGame.Tools.PhysicsPatch;

/// <summary>
/// The library times its own step with stopwatches (the world's step and every island's solve start, stop,
/// read and reset one) and files the figures in properties nothing reads. Every island solve reads the clock
/// several times, which costs a sixth of the step. Each stopwatch call is replaced by dropping the stopwatch
/// (and, for a read, by a zero elapsed time), so the timing properties read zero and the physics is unchanged.
/// The stopwatch fields stay, made and never used. Anything unexpected fails the build.
/// </summary>
public static class ClockPatch
{
    private const string StopwatchType = "System.Diagnostics.Stopwatch";
    // Where the library reads the clock, and how many stopwatch calls each holds in 2.2.0.
    private static readonly (string Type, string Method, int Calls)[] Sites =
    [
        ("nkast.Aether.Physics2D.Dynamics.World", "Step", 10),
        ("nkast.Aether.Physics2D.Dynamics.Island", "Solve", 8),
    ];
    private static readonly string[] VoidCalls = ["Start", "Stop", "Reset"];
    private const string ElapsedTicks = "get_ElapsedTicks";

    /// <summary>Takes the clock reads out of the library in <paramref name="module"/>; throws if it is not the one this was written for.</summary>
    public static void Patch(ModuleDefinition module)
    {
        foreach (var (typeName, methodName, calls) in Sites)
        {
            var type = module.GetType(typeName) ?? throw Unexpected(typeName, "no such type");
            var methods = type.Methods.Where(m => m.Name == methodName && m.HasBody && StopwatchCalls(m).Count > 0).ToList();
            if (methods.Count != 1) throw Unexpected(typeName + "." + methodName, $"{methods.Count} methods of that name read a stopwatch");
            var method = methods[0];
            var sites = StopwatchCalls(method);
            if (sites.Count != calls) throw Unexpected(typeName + "." + methodName, $"{sites.Count} stopwatch calls instead of {calls}");
            var il = method.Body.GetILProcessor();
            foreach (var call in sites)
            {
                var name = ((MethodReference)call.Operand!).Name;
                if (name == ElapsedTicks)
                {
                    // The instruction is changed in place, so branches that land on it still land.
                    il.InsertAfter(call, il.Create(OpCodes.Ldc_I8, 0L));
                }
                else if (!VoidCalls.Contains(name))
                {
                    throw Unexpected(typeName + "." + methodName, "a stopwatch call " + name);
                }
                call.OpCode = OpCodes.Pop;
                call.Operand = null!;
            }
        }
    }

    /// <summary>The stopwatch instance calls in <paramref name="method"/>.</summary>
    public static List<Instruction> StopwatchCalls(MethodDefinition method) =>
        method.Body.Instructions.Where(i => (i.OpCode == OpCodes.Callvirt || i.OpCode == OpCodes.Call)
            && i.Operand is MethodReference { HasThis: true } m && m.DeclaringType.FullName == StopwatchType).ToList();

    private static InvalidOperationException Unexpected(string method, string what) => Patches.Unexpected(method, what);
}
