/*
 * Finds which types an assembly's types depend on, using reflection for the signatures and a walk
 * over the raw IL for the method bodies. Read passes each type to UsedBy, which hands every body
 * to BodyTypes; Parts then takes constructed types apart and Outermost folds nested ones before
 * the pair is stored. The IL walk must step over exactly one instruction at a time, since one
 * wrong operand size would make operand bytes read as opcodes from there on.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace TankGame.Game.Tests.Architecture;

/// <summary>
/// Every type a compiled type uses: its base, interfaces, member signatures, locals and the types, fields
/// and methods its method bodies name. Nested types (closures, iterators) count as their outermost type,
/// so a lambda's use shows up on the class that wrote it.
/// </summary>
public static class TypeReferenceReader
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so a use is not
    /// charged to the subclasses too.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                     BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes have negative keys: FE 01 is
    /// stored under -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> s_OpCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Distinct (user, used) pairs of outermost types for every type defined in the assembly.</summary>
    public static IReadOnlyCollection<(Type From, Type To)> Read(Assembly assembly)
    {
        var pairs = new HashSet<(Type, Type)>();
        foreach (var type in assembly.GetTypes())
        {
            var from = Outermost(type);
            // A class and its own closures share one outermost type, so uses between them are
            // dropped here as self-references.
            foreach (var used in UsedBy(type))
                foreach (var part in Parts(used))
                    if (Outermost(part) is var to && to != from) pairs.Add((from, to));
        }
        return pairs;
    }

    public static Type Outermost(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    private static IEnumerable<Type> UsedBy(Type type)
    {
        if (type.BaseType != null) yield return type.BaseType;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var f in type.GetFields(All)) yield return f.FieldType;
        foreach (var p in type.GetProperties(All)) yield return p.PropertyType;
        foreach (var e in type.GetEvents(All)) if (e.EventHandlerType != null) yield return e.EventHandlerType;
        // GetMethods leaves constructors out, and field initialisers are compiled into those, so
        // they are added by hand, static ones included.
        foreach (var m in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (m is MethodInfo mi) yield return mi.ReturnType;
            foreach (var p in m.GetParameters()) yield return p.ParameterType;
            var body = m.GetMethodBody();
            // Abstract and extern methods have no IL, yet their signatures were already yielded
            // above.
            if (body == null) continue;
            foreach (var l in body.LocalVariables) yield return l.LocalType;
            foreach (var t in BodyTypes(m, body.GetILAsByteArray() ?? [])) yield return t;
        }
    }

    /// <summary>The types named by the body's type, field, method and token operands.</summary>
    private static IEnumerable<Type> BodyTypes(MethodBase method, byte[] il)
    {
        var module = method.Module;
        // Tokens inside generic code may refer to type parameters, and ResolveMember needs these
        // arguments to resolve them.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var i = 0;
        while (i < il.Length)
        {
            short value = il[i++];
            // FE announces a two-byte opcode. The cast gives the same negative number that the
            // dictionary uses as its key.
            if (value == 0xFE) value = (short)(0xFE00 | il[i++]);
            var op = s_OpCodes[value];
            switch (op.OperandType)
            {
                case OperandType.InlineType:
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                    // The operand is a four-byte metadata token, and i stays on it until it has
                    // been used.
                    var member = module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    // Type is tested first because a nested type has a DeclaringType as well and
                    // would otherwise yield only its parent.
                    if (member is Type t) yield return t;
                    else if (member?.DeclaringType != null) yield return member.DeclaringType;
                    // A value read or returned can be used straight from the stack without a
                    // local, so its type is recorded here too.
                    if (member is FieldInfo f) yield return f.FieldType;
                    if (member is MethodInfo mi) yield return mi.ReturnType;
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch stores its target count, then four bytes per target: three targets
                    // take 4 + 12 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                default:
                    i += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// The remaining kinds, such as long branches, strings and 32-bit numbers, take four bytes.
    /// Switch has no fixed size and is handled by the caller.
    /// </summary>
    private static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>A type with its element and generic argument types, so List&lt;Tank&gt; names Tank.</summary>
    private static IEnumerable<Type> Parts(Type t)
    {
        // Arrays, by-ref types and pointers are reduced to what they hold.
        if (t.HasElementType) { foreach (var p in Parts(t.GetElementType()!)) yield return p; yield break; }
        if (t.IsGenericParameter) yield break;
        if (t.IsGenericType)
        {
            // List<Tank[]> yields List<> and then Tank; an unbound type parameter yields nothing.
            yield return t.GetGenericTypeDefinition();
            foreach (var a in t.GetGenericArguments()) foreach (var p in Parts(a)) yield return p;
            yield break;
        }
        yield return t;
    }
}
