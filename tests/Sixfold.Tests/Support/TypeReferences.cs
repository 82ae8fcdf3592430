using System.Reflection;
using System.Reflection.Emit;

namespace Sixfold.Tests.Support;

/// <summary>
/// Every type a type refers to: its base type and interfaces, the types in its fields, properties, events and method
/// signatures, its methods' local variables, and the types, methods and fields its method bodies name (read from the
/// IL). Generic arguments, arrays and by-ref types count as the types inside them. Nested types (closures,
/// iterators) are read with their outer type, so a lambda's references count for the type that wrote it.
/// </summary>
public static class TypeReferences
{
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
        BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The types <paramref name="type"/> (with its nested types) refers to, by the member that names them.</summary>
    public static IEnumerable<(Type Used, string Where)> Of(Type type)
    {
        var found = new List<(Type, string)>();
        void Add(Type? t, string where)
        {
            foreach (var inner in Unwrap(t)) found.Add((inner, where));
        }

        Add(type.BaseType, "base type");
        foreach (var i in type.GetInterfaces()) Add(i, "interface");
        foreach (var a in type.GetGenericArguments().SelectMany(g => g.IsGenericParameter ? g.GetGenericParameterConstraints() : [g]))
            Add(a, "generic constraint");
        foreach (var f in type.GetFields(Everything)) Add(f.FieldType, $"field {f.Name}");
        foreach (var p in type.GetProperties(Everything)) Add(p.PropertyType, $"property {p.Name}");
        foreach (var e in type.GetEvents(Everything)) Add(e.EventHandlerType, $"event {e.Name}");
        foreach (var m in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (m is MethodInfo mi) Add(mi.ReturnType, $"{m.Name} returns");
            foreach (var p in m.GetParameters()) Add(p.ParameterType, $"{m.Name} parameter {p.Name}");
            foreach (var used in Body(m)) Add(used, $"{m.Name} body");
        }
        foreach (var nested in type.GetNestedTypes(Everything))
            foreach (var (used, where) in Of(nested)) found.Add((used, $"{nested.Name}: {where}"));
        return found;
    }

    private static IEnumerable<Type> Unwrap(Type? t)
    {
        if (t == null || t.IsGenericParameter) yield break;
        if (t.HasElementType)
        {
            foreach (var inner in Unwrap(t.GetElementType())) yield return inner;
            yield break;
        }
        if (t.IsGenericType)
        {
            yield return t.GetGenericTypeDefinition();
            foreach (var arg in t.GetGenericArguments())
                foreach (var inner in Unwrap(arg)) yield return inner;
            yield break;
        }
        yield return t;
    }

    /// <summary>The types named by the tokens of a method body: types, and the declaring types of methods and fields.</summary>
    private static IEnumerable<Type> Body(MethodBase method)
    {
        var body = method.GetMethodBody();
        var il = body?.GetILAsByteArray();
        if (il == null) yield break;
        foreach (var local in body!.LocalVariables) yield return local.LocalType;
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok:
                    var member = Resolve(method.Module, BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                    if (member is Type type) yield return type;
                    else if (member != null)
                    {
                        if (member.DeclaringType != null) yield return member.DeclaringType;
                        if (member is MethodInfo { IsGenericMethod: true } generic)
                            foreach (var arg in generic.GetGenericArguments()) yield return arg;
                    }
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    private static MemberInfo? Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        try { return module.ResolveMember(token, typeArgs, methodArgs); }
        catch (ArgumentException) { return null; }
    }

    private static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
