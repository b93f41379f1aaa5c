using Mono.Cecil;
using Mono.Cecil.Cil;
using Mono.Cecil.Rocks;

namespace TankGame.Tools.PhysicsPatch;

/// <summary>
/// The library's overlap test (run for every trigger contact every step, and by the engine's circle queries)
/// builds two distance proxies, each with a new vertex array copied from its shape, and drops them on return.
/// This gives the test a copy of the proxy constructor, <c>OverlapScratch.Fill</c>, that takes its arrays from
/// two per-thread sets kept for reuse (one array per vertex count, a new one beyond them), and the test fills
/// its two proxies in place with it. The same vertices in arrays of the same length: the result is the same.
/// </summary>
public static class OverlapPatch
{
    public const string CollisionType = "nkast.Aether.Physics2D.Collision.Collision";
    public const string Method = "TestOverlap";
    private const string ProxyType = "nkast.Aether.Physics2D.Collision.DistanceProxy";
    private const string HelperNamespace = "nkast.Aether.Physics2D.Collision";
    private const string HelperName = "OverlapScratch";
    // A polygon has at most eight vertices; counts past this still work, with a new array each time.
    private const int KeptCounts = 17;

    /// <summary>Adds the helper type and points the overlap test at it; throws if the library is not the one this was written for.</summary>
    public static void Patch(ModuleDefinition module)
    {
        var collision = module.GetType(CollisionType) ?? throw Unexpected("no type " + CollisionType);
        if (module.GetType(HelperNamespace + "." + HelperName) is not null) throw Unexpected("it is already patched");
        var test = collision.Methods.SingleOrDefault(m => m.Name == Method && m.IsStatic && m.Parameters.Count == 6)
            ?? throw Unexpected($"no static {Method} with six parameters");
        var proxy = module.GetType(ProxyType) ?? throw Unexpected("no type " + ProxyType);
        if (!proxy.IsValueType) throw Unexpected(ProxyType + " is no longer a struct");
        var ctor = proxy.Methods.SingleOrDefault(m => m.IsConstructor && !m.IsStatic && m.Parameters.Count == 2
            && m.Parameters[1].ParameterType.MetadataType == MetadataType.Int32)
            ?? throw Unexpected($"no {ProxyType}(Shape, int)");
        var vertices = proxy.Fields.SingleOrDefault(f => f.Name == "Vertices" && f.FieldType is ArrayType)
            ?? throw Unexpected("no array field Vertices on " + ProxyType);
        var vector = ((ArrayType)vertices.FieldType).ElementType;
        CheckConstructor(ctor, vertices, vector);
        var sites = ProxySites(test, ctor);

        var helper = new TypeDefinition(HelperNamespace, HelperName,
            TypeAttributes.NotPublic | TypeAttributes.Abstract | TypeAttributes.Sealed | TypeAttributes.BeforeFieldInit, module.TypeSystem.Object);
        module.Types.Add(helper);
        var arrays = new ArrayType(new ArrayType(vector));
        var take = Take(module, helper, vector, arrays);
        var fill = Fill(module, helper, ctor, take, arrays);
        var scratch = new[] { Scratch(module, helper, arrays, "A"), Scratch(module, helper, arrays, "B") };

        var il = test.Body.GetILProcessor();
        for (int s = 0; s < sites.Count; s++)
        {
            var (address, create, store) = sites[s];
            // input.ProxyX = new DistanceProxy(shape, index)  ->  Fill(ref input.ProxyX, shape, index, scratch X)
            il.InsertAfter(address, il.Create(OpCodes.Ldflda, (FieldReference)store.Operand));
            il.Replace(create, il.Create(OpCodes.Call, scratch[s]));
            il.Replace(store, il.Create(OpCodes.Call, fill));
        }
        test.Body.SimplifyMacros();
        test.Body.OptimizeMacros();
    }

    // The constructor as written for 2.2.0: straight code over the shape type, each vertex array made by a
    // newarr that goes into Vertices and is then written element by element.
    private static void CheckConstructor(MethodDefinition ctor, FieldDefinition vertices, TypeReference vector)
    {
        var body = ctor.Body;
        if (body.HasExceptionHandlers) throw Unexpected("the proxy constructor has exception handlers");
        int arrays = 0;
        for (int i = 0; i < body.Instructions.Count; i++)
        {
            var ins = body.Instructions[i];
            if (ins.OpCode == OpCodes.Newarr)
            {
                if (ins.Operand is not TypeReference t || t.FullName != vector.FullName)
                    throw Unexpected("the proxy constructor makes an array of something else");
                var next = ins.Next;
                if (next is null || next.OpCode != OpCodes.Stfld || next.Operand is not FieldReference f || f.FullName != vertices.FullName)
                    throw Unexpected("a vertex array of the proxy constructor does not go straight into Vertices");
                arrays++;
            }
            else if (ins.OpCode.Code is Code.Newobj or Code.Starg or Code.Starg_S or Code.Ldarga or Code.Ldarga_S)
                throw Unexpected($"the proxy constructor now has a {ins.OpCode}");
        }
        if (arrays == 0) throw Unexpected("the proxy constructor makes no vertex array");
    }

    // Where the test builds its proxies: "ldloca input, ldarg shape, ldarg index, newobj ctor, stfld ProxyX", twice.
    private static List<(Instruction Address, Instruction Create, Instruction Store)> ProxySites(MethodDefinition test, MethodDefinition ctor)
    {
        var body = test.Body.Instructions;
        var sites = new List<(Instruction, Instruction, Instruction)>();
        for (int i = 0; i < body.Count; i++)
        {
            if (body[i].OpCode != OpCodes.Newobj || body[i].Operand is not MethodReference m || m.FullName != ctor.FullName) continue;
            if (i < 3 || body[i - 3].OpCode.Code is not (Code.Ldloca or Code.Ldloca_S) || body[i + 1].OpCode != OpCodes.Stfld)
                throw Unexpected("a proxy is no longer built straight into the distance input");
            sites.Add((body[i - 3], body[i], body[i + 1]));
        }
        if (sites.Count != 2) throw Unexpected($"the test builds {sites.Count} proxies, not two");
        return sites;
    }

    // static Vector2[] Take(int count, Vector2[][] kept): the kept array of that length, made the first time.
    private static MethodDefinition Take(ModuleDefinition module, TypeDefinition helper, TypeReference vector, ArrayType arrays)
    {
        var method = new MethodDefinition("Take", MethodAttributes.Private | MethodAttributes.Static | MethodAttributes.HideBySig, arrays.ElementType);
        method.Parameters.Add(new ParameterDefinition("count", ParameterAttributes.None, module.TypeSystem.Int32));
        method.Parameters.Add(new ParameterDefinition("kept", ParameterAttributes.None, arrays));
        var array = new VariableDefinition(arrays.ElementType);
        method.Body.Variables.Add(array);
        var il = method.Body.GetILProcessor();
        var kept = il.Create(OpCodes.Ldarg_1);
        var done = il.Create(OpCodes.Ldloc_0);
        Emit(il,
            // count past the kept ones: a new array
            il.Create(OpCodes.Ldarg_0), il.Create(OpCodes.Ldarg_1), il.Create(OpCodes.Ldlen), il.Create(OpCodes.Conv_I4),
            il.Create(OpCodes.Blt, kept),
            il.Create(OpCodes.Ldarg_0), il.Create(OpCodes.Newarr, vector), il.Create(OpCodes.Ret),
            // array = kept[count]; if (array == null) kept[count] = array = new Vector2[count];
            kept, il.Create(OpCodes.Ldarg_0), il.Create(OpCodes.Ldelem_Ref), il.Create(OpCodes.Stloc_0),
            il.Create(OpCodes.Ldloc_0), il.Create(OpCodes.Brtrue, done),
            il.Create(OpCodes.Ldarg_0), il.Create(OpCodes.Newarr, vector), il.Create(OpCodes.Stloc_0),
            il.Create(OpCodes.Ldarg_1), il.Create(OpCodes.Ldarg_0), il.Create(OpCodes.Ldloc_0), il.Create(OpCodes.Stelem_Ref),
            done, il.Create(OpCodes.Ret));
        helper.Methods.Add(method);
        return method;
    }

    // static void Fill(ref DistanceProxy proxy, Shape shape, int index, Vector2[][] kept): the constructor's own
    // code, with each "newarr Vector2" turned into "Take(count, kept)".
    private static MethodDefinition Fill(ModuleDefinition module, TypeDefinition helper, MethodDefinition ctor, MethodDefinition take, ArrayType arrays)
    {
        var method = new MethodDefinition("Fill", MethodAttributes.Assembly | MethodAttributes.Static | MethodAttributes.HideBySig, module.TypeSystem.Void);
        method.Parameters.Add(new ParameterDefinition("proxy", ParameterAttributes.None, new ByReferenceType(ctor.DeclaringType)));
        foreach (var p in ctor.Parameters) method.Parameters.Add(new ParameterDefinition(p.Name, p.Attributes, p.ParameterType));
        method.Parameters.Add(new ParameterDefinition("kept", ParameterAttributes.None, arrays));
        var body = method.Body;
        var variables = new Dictionary<VariableDefinition, VariableDefinition>();
        foreach (var v in ctor.Body.Variables)
        {
            var copy = new VariableDefinition(v.VariableType);
            body.Variables.Add(copy);
            variables[v] = copy;
        }
        var copies = new Dictionary<Instruction, Instruction>();
        var source = ctor.Body.Instructions;
        foreach (var ins in source)
        {
            var copy = ins.OpCode == OpCodes.Newarr
                ? Instruction.Create(OpCodes.Call, take)
                : Instruction.Create(OpCodes.Nop);
            if (ins.OpCode != OpCodes.Newarr)
            {
                copy.OpCode = ins.OpCode;
                copy.Operand = ins.Operand switch
                {
                    VariableDefinition v => variables[v],
                    ParameterDefinition p => p == ctor.Body.ThisParameter ? method.Parameters[0] : method.Parameters[p.Index + 1],
                    _ => ins.Operand,
                };
            }
            copies[ins] = copy;
        }
        var il = body.GetILProcessor();
        foreach (var ins in source)
        {
            var copy = copies[ins];
            if (ins.Operand is Instruction target) copy.Operand = copies[target];
            else if (ins.Operand is Instruction[] targets) copy.Operand = targets.Select(t => copies[t]).ToArray();
            // The kept arrays go on the stack just before the count is turned into an array.
            if (ins.OpCode == OpCodes.Newarr) il.Append(il.Create(OpCodes.Ldarg_3));
            il.Append(copy);
        }
        // A branch to a newarr now lands on the ldarg.3 in front of it.
        foreach (var ins in body.Instructions)
        {
            if (ins.Operand is Instruction t && t.OpCode == OpCodes.Call && t.Operand == take) ins.Operand = t.Previous;
            else if (ins.Operand is Instruction[] ts)
                ins.Operand = ts.Select(x => x.OpCode == OpCodes.Call && x.Operand == take ? x.Previous : x).ToArray();
        }
        body.InitLocals = ctor.Body.InitLocals;
        // Branch forms are chosen again: the added loads may push a short branch out of its reach.
        body.SimplifyMacros();
        body.OptimizeMacros();
        helper.Methods.Add(method);
        return method;
    }

    // static Vector2[][] ScratchX(): this thread's kept arrays for one of the two proxies, made the first time.
    private static MethodDefinition Scratch(ModuleDefinition module, TypeDefinition helper, ArrayType arrays, string which)
    {
        var field = new FieldDefinition("s_Kept" + which, FieldAttributes.Private | FieldAttributes.Static, arrays);
        var threadStatic = new TypeReference("System", "ThreadStaticAttribute", module, module.TypeSystem.CoreLibrary);
        field.CustomAttributes.Add(new CustomAttribute(new MethodReference(".ctor", module.TypeSystem.Void, threadStatic) { HasThis = true }));
        helper.Fields.Add(field);
        var method = new MethodDefinition("Scratch" + which, MethodAttributes.Assembly | MethodAttributes.Static | MethodAttributes.HideBySig, arrays);
        var il = method.Body.GetILProcessor();
        var ready = il.Create(OpCodes.Ret);
        Emit(il,
            il.Create(OpCodes.Ldsfld, field), il.Create(OpCodes.Dup), il.Create(OpCodes.Brtrue, ready), il.Create(OpCodes.Pop),
            il.Create(OpCodes.Ldc_I4, KeptCounts), il.Create(OpCodes.Newarr, arrays.ElementType),
            il.Create(OpCodes.Dup), il.Create(OpCodes.Stsfld, field),
            ready);
        helper.Methods.Add(method);
        return method;
    }

    private static void Emit(ILProcessor il, params Instruction[] code)
    {
        foreach (var instruction in code) il.Append(instruction);
    }

    private static InvalidOperationException Unexpected(string what) => Patches.Unexpected(CollisionType + "." + Method, what);
}
