/*
 * Enforces the order of the namespaces by reflecting over the game's assembly. For each type, Used
 * gathers the types in its signatures and, through BodyTypes, those its method bodies refer to;
 * Parts breaks these down and LayerOf ranks them. A use of a higher layer is collected as a
 * breach, while uses within a layer or downwards pass. The breaches are reported together in one
 * failure.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Bubblewood.Tests.Scenes;

/// <summary>The folders are layers: no type uses a type of a layer above its own (signatures and method bodies).</summary>
public class LayeringTests
{
    // Lowest first; a namespace belongs to the first prefix it starts with.
    static readonly (string Prefix, int Layer)[] Layers =
    {
        ("Bubblewood.Platform", 0),
        ("Bubblewood.Framework", 1),
        ("Bubblewood.Art", 2),
        ("Bubblewood.Sound", 2),
        ("Bubblewood.App", 3),
        ("Bubblewood.Gameplay", 3),
        ("Bubblewood.UI", 3),
        ("Bubblewood.Scenes", 4),
        ("Bubblewood", 5), // Program, GameApp, the command line, sim/ and bot/
    };

    /// <summary>
    /// Keyed by the signed 16-bit value that BodyTypes builds, so two-byte opcodes have negative
    /// keys.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    [Fact]
    public void No_folder_uses_one_above_it()
    {
        var assembly = typeof(GameApp).Assembly;
        var found = new SortedSet<string>();
        foreach (var type in assembly.GetTypes())
        {
            // -1 marks a type outside the table, which is not checked. As a used type it is never
            // above its user, so it passes too.
            int own = LayerOf(type);
            if (own < 0) continue;
            foreach (var used in Used(type).SelectMany(Parts))
            {
                int layer = LayerOf(used);
                if (layer > own) found.Add($"{Outer(type).FullName} uses {Outer(used).FullName}");
            }
        }
        Assert.True(found.Count == 0, "layer breaks:\n" + string.Join('\n', found));
    }

    // The types a type is made of: an array's element, a generic's arguments.
    static IEnumerable<Type> Parts(Type type)
    {
        if (type.HasElementType) { foreach (var t in Parts(type.GetElementType()!)) yield return t; yield break; }
        yield return type;
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
            foreach (var a in type.GetGenericArguments())
                foreach (var t in Parts(a)) yield return t;
    }

    /// <summary>
    /// Nested types are judged and reported as their outermost type.
    /// </summary>
    static Type Outer(Type t) => t.DeclaringType is { } d ? Outer(d) : t;

    static int LayerOf(Type type)
    {
        var ns = Outer(type).Namespace;
        if (ns == null || type.Assembly != typeof(GameApp).Assembly) return -1;
        // The first match wins, so the bare "Bubblewood" must stay last or it would claim every
        // namespace. The added dot keeps a name like "Bubblewood.Apple" from matching
        // "Bubblewood.App".
        foreach (var (prefix, layer) in Layers)
            if (ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal)) return layer;
        return -1;
    }

    static IEnumerable<Type> Used(Type type)
    {
        // DeclaredOnly leaves inherited members to the type that declares them.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType != null) yield return type.BaseType;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var f in type.GetFields(all)) yield return f.FieldType;
        foreach (var p in type.GetProperties(all)) yield return p.PropertyType;
        foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (m is MethodInfo mi) yield return mi.ReturnType;
            foreach (var p in m.GetParameters()) yield return p.ParameterType;
            foreach (var t in BodyTypes(m)) yield return t;
        }
    }

    // Types named by the method's instructions: calls, fields, new objects, casts.
    static IEnumerable<Type> BodyTypes(MethodBase method)
    {
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (InvalidOperationException) { yield break; }
        // Abstract methods, for example, have no body to read.
        if (il == null) yield break;
        var module = method.Module;
        // Tokens inside generic code can refer to type parameters, and resolving those needs the
        // arguments of both the type and the method.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            // 0xFE announces a two-byte opcode: FE 01 becomes 0xFE01, which is -511 as a short.
            // Other opcodes are the single byte.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            // Length of the operand after the opcode. It must be exact, or the walk would read
            // operand bytes as instructions. A switch holds a count and then 4 bytes per target,
            // so 3 targets take 4 + 12 = 16.
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                _ => 4,
            };
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                // Kept outside the try because C# allows no yield return in a try block with a
                // catch. A token that cannot be resolved leaves it null, and the walk goes on to
                // the next instruction.
                Type? owner = null;
                try
                {
                    int token = BitConverter.ToInt32(il, i);
                    owner = op.OperandType switch
                    {
                        OperandType.InlineMethod => module.ResolveMethod(token, typeArgs, methodArgs)?.DeclaringType,
                        OperandType.InlineField => module.ResolveField(token, typeArgs, methodArgs)?.DeclaringType,
                        _ => module.ResolveMember(token, typeArgs, methodArgs) is Type t ? t : null,
                    };
                }
                catch (ArgumentException) { }
                if (owner != null) yield return owner;
            }
            i += size;
        }
    }
}
