using Mono.Cecil;
using Mono.Cecil.Cil;

namespace TankGame.Tools.PhysicsPatch;

/// <summary>
/// The physics library's contact solver starts every position iteration of every island by allocating a
/// closure object (32 B), although only its multithreaded branch uses it; the engine never takes that branch
/// (its thresholds are set to never). This adds, in front of the method's body, the same test the body makes
/// and a direct call of the single-threaded solve when the island is below the threshold:
/// <code>
/// if (_count &lt; _positionConstraintsMultithreadThreshold) return SolvePositionConstraints(0, _count);
/// </code>
/// That is exactly what the original does on that branch, minus the allocation, so the physics is unchanged.
/// The original body follows untouched. Anything unexpected in the library fails the build instead of
/// being patched blindly.
/// </summary>
public static class SolverPatch
{
    public const string SolverType = "nkast.Aether.Physics2D.Dynamics.Contacts.ContactSolver";
    public const string Method = "SolvePositionConstraints";
    private const string CountField = "_count";
    private const string ThresholdField = "_positionConstraintsMultithreadThreshold";

    /// <summary>Adds the fast path to the solver in <paramref name="module"/>; throws if the library is not the one this was written for.</summary>
    public static void Patch(ModuleDefinition module)
    {
        var solver = module.GetType(SolverType) ?? throw Unexpected("no type " + SolverType);
        var entry = solver.Methods.SingleOrDefault(m => m.Name == Method && !m.HasParameters && m.ReturnType.MetadataType == MetadataType.Boolean)
            ?? throw Unexpected($"no bool {Method}()");
        var range = solver.Methods.SingleOrDefault(m => m.Name == Method && m.Parameters.Count == 2
            && m.Parameters.All(p => p.ParameterType.MetadataType == MetadataType.Int32) && m.ReturnType.MetadataType == MetadataType.Boolean)
            ?? throw Unexpected($"no bool {Method}(int, int)");
        var count = solver.Fields.SingleOrDefault(f => f.Name == CountField && f.FieldType.MetadataType == MetadataType.Int32)
            ?? throw Unexpected("no int " + CountField);
        var threshold = solver.Fields.SingleOrDefault(f => f.Name == ThresholdField && f.FieldType.MetadataType == MetadataType.Int32)
            ?? throw Unexpected("no int " + ThresholdField);

        var body = entry.Body.Instructions;
        if (IsPatched(entry)) throw Unexpected("it is already patched");
        // The body as written for 2.2.0: the closure first, then "if (_count >= threshold && ...)" parallel, else
        // the single-threaded range. The fast path copies that test, so it must be that test.
        if (body.Count == 0 || body[0].OpCode != OpCodes.Newobj || body[0].Operand is not MethodReference ctor
            || !ctor.DeclaringType.Name.StartsWith("<>c__DisplayClass", StringComparison.Ordinal))
            throw Unexpected("the method no longer starts by allocating its closure");
        if (!Contains(body, OpCodes.Ldfld, threshold) || !Contains(body, OpCodes.Call, range))
            throw Unexpected("the method no longer compares the threshold and calls the single-threaded range");
        int compare = IndexOf(body, OpCodes.Ldfld, threshold);
        if (compare < 3 || !IsLoad(body[compare - 2], count) || body[compare + 1].OpCode != OpCodes.Blt_S && body[compare + 1].OpCode != OpCodes.Blt)
            throw Unexpected("the method's threshold test is no longer \"_count < threshold\" to the single-threaded branch");

        var il = entry.Body.GetILProcessor();
        var original = body[0];
        Instruction[] prefix =
        [
            il.Create(OpCodes.Ldarg_0),
            il.Create(OpCodes.Ldfld, count),
            il.Create(OpCodes.Ldarg_0),
            il.Create(OpCodes.Ldfld, threshold),
            il.Create(OpCodes.Bge, original),
            il.Create(OpCodes.Ldarg_0),
            il.Create(OpCodes.Ldc_I4_0),
            il.Create(OpCodes.Ldarg_0),
            il.Create(OpCodes.Ldfld, count),
            il.Create(OpCodes.Call, range),
            il.Create(OpCodes.Ret),
        ];
        for (int i = prefix.Length - 1; i >= 0; i--) il.InsertBefore(body[0], prefix[i]);
        entry.Body.MaxStackSize = Math.Max(entry.Body.MaxStackSize, 3);
    }

    /// <summary>Whether <paramref name="method"/> already starts with the fast path.</summary>
    public static bool IsPatched(MethodDefinition method)
    {
        var body = method.Body.Instructions;
        return body.Count > 4 && body[0].OpCode == OpCodes.Ldarg_0 && body[1].Operand is FieldReference { Name: CountField }
            && body[3].Operand is FieldReference { Name: ThresholdField } && body[4].OpCode == OpCodes.Bge;
    }

    private static bool IsLoad(Instruction instruction, FieldReference field) =>
        instruction.OpCode == OpCodes.Ldfld && instruction.Operand is FieldReference f && f.FullName == field.FullName;

    private static bool Contains(IList<Instruction> body, OpCode op, MemberReference member) => IndexOf(body, op, member) >= 0;

    private static int IndexOf(IList<Instruction> body, OpCode op, MemberReference member)
    {
        for (int i = 0; i < body.Count; i++)
            if (body[i].OpCode == op && body[i].Operand is MemberReference m && m.FullName == member.FullName) return i;
        return -1;
    }

    private static InvalidOperationException Unexpected(string what) => Patches.Unexpected(SolverType + "." + Method, what);
}
